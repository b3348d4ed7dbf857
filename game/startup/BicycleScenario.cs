/*
 * Adds its three systems at the same priority, 0, after the base class has joined the engine, and
 * removes them before the base class leaves. A system added here needs a matching Remove.
 */
using Tolvane.Core;

namespace Velmora;

/// <summary>Bicycle control: player input and computer riders into bicycle physics.</summary>
public sealed class BicycleScenario : TolScenario
{
    public BicycleScenario()
        : base("BicycleScenario")
    {
    }

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        Add<UserBicycleControlSystem>(0);
        Add<BicycleControlSystem>(0);
        Add<HittableSystem>(0);
    }

    public override void RemovedFromEngine()
    {
        Remove<UserBicycleControlSystem>();
        Remove<BicycleControlSystem>();
        Remove<HittableSystem>();
        base.RemovedFromEngine();
    }
}
