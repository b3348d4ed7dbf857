using Tolvane.Core;

namespace Velmora.Tests;

/// <summary>
/// The framework keeps process-wide state (engine, injector, delayed calls, task managers,
/// logger settings). Tests that touch it join this collection, which never runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameState
{
    public const string Name = "Game process state";

    /// <summary>Back to a fresh process.</summary>
    public static void Reset()
    {
        TolEngine.ResetForTests();
        Tolvane.A.ResetForTests();
        Tolvane.Inject.TolInject.ResetForTests();
        TolDelayed.ResetForTests();
        Tolvane.Tasks.TolTaskManager.ResetForTests();
        Tolvane.Pools.TolPool.ResetForTests();
        Tolvane.Cameras.TolCameraShake.ResetForTests();
        SaveBoxLoader.ResetForTests();
        AdWrapper.ResetForTests();
        StatsWrapper.ResetForTests();
        RemoteConfig.ResetForTests();
        FpsMonitor.ResetForTests();
    }
}
