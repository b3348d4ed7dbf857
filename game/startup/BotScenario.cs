using Tolvane.Core;

namespace Velmora;

/// <summary>The computer riders: reuse and steering.</summary>
public sealed class BotScenario : TolScenario
{
    public BotScenario()
        : base("Bot")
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
