using Tolvane.Core;

namespace Velmora;

/// <summary>Race standings, finish, crashes, effects and sounds.</summary>
public sealed class Gameplay : TolScenario
{
    public Gameplay()
        : base("Gameplay")
    {
    }

    public override void AddedToEngine()
    {
        base.AddedToEngine();
    }

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
    }
}
