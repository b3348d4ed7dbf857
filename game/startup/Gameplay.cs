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
        Add<PlayerFailSystem>(0);
        Add<EnemyFailSystem>(0);
        Add<RaceSystem>(0);
        Add<FinishSystem>(0);
        Add<PushablePropsSystem>(0);
        Add<RacePlaceSystem>(0);
        base.AddedToEngine();
    }

    public override void RemovedFromEngine()
    {
        Remove<PlayerFailSystem>();
        Remove<EnemyFailSystem>();
        Remove<RaceSystem>();
        Remove<FinishSystem>();
        Remove<PushablePropsSystem>();
        Remove<RacePlaceSystem>();
        base.RemovedFromEngine();
    }
}
