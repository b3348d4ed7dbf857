/*
 * Runs the wheel dust system for as long as the scenario is in the engine, removing it before the
 * base class handles its own removal.
 */
using Tolvane.Core;

namespace Velmora;

/// <summary>Visual effects of the ride.</summary>
public sealed class VisualScenario : TolScenario
{
    public VisualScenario()
        : base("Visual Scenario")
    {
    }

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        Add<WheelDustSystem>(0);
    }

    public override void RemovedFromEngine()
    {
        Remove<WheelDustSystem>();
        base.RemovedFromEngine();
    }
}
