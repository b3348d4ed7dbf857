/*
 * Groups the race systems so that they enter and leave the engine together. The base class is set
 * up before the first Add and torn down after the last Remove, so the systems come and go while
 * the scenario itself is in place.
 */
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
        Add<InstantSoundSystem>(0);
        Add<InstantEffectSystem>(0);
        Add<PlayerFailSystem>(0);
        Add<PlayerStuckSystem>(0);
        Add<EnemyFailSystem>(0);
        Add<RaceSystem>(0);
        Add<FinishSystem>(0);
        Add<PushablePropsSystem>(0);
        Add<RacePlaceSystem>(0);
    }

    public override void RemovedFromEngine()
    {
        // Each type added in AddedToEngine needs its Remove here; a new system means a line in
        // both.
        Remove<InstantSoundSystem>();
        Remove<InstantEffectSystem>();
        Remove<PlayerFailSystem>();
        Remove<PlayerStuckSystem>();
        Remove<EnemyFailSystem>();
        Remove<RaceSystem>();
        Remove<FinishSystem>();
        Remove<PushablePropsSystem>();
        Remove<RacePlaceSystem>();
        base.RemovedFromEngine();
    }
}
