using Tolvane.Core;

namespace Velmora;

/// <summary>The player's input.</summary>
public sealed class InputScenario : TolScenario
{
    public InputScenario()
        : base("InputScenario")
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
