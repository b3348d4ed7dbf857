namespace Velmora.Tests.Game;

/// <summary>Game runs share the framework's process-wide state, so they never run in parallel.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameState
{
    public const string Name = "Game process state";
}
