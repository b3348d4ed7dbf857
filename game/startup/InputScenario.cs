/*
 * Brings UserInputSystem in after the base set-up and takes it out before the base teardown, so
 * the two overrides mirror each other.
 */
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
        Add<UserInputSystem>(0);
    }

    public override void RemovedFromEngine()
    {
        Remove<UserInputSystem>();
        base.RemovedFromEngine();
    }
}
