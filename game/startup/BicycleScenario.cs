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
    }

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
    }
}
