/*
 * Adds its two systems before calling the base class, unlike BicycleScenario, which calls the base
 * first; on leaving, both remove their systems before the base call.
 */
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
        Add<AiControlSystem>(0);
        Add<BotReuseSystem>(0);
        base.AddedToEngine();
    }

    public override void RemovedFromEngine()
    {
        Remove<AiControlSystem>();
        Remove<BotReuseSystem>();
        base.RemovedFromEngine();
    }
}
