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
    }

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
    }
}
