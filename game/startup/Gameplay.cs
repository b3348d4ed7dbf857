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
    }

    public override void RemovedFromEngine()
    {
        Remove<InstantSoundSystem>();
        Remove<InstantEffectSystem>();
        base.RemovedFromEngine();
    }
}
