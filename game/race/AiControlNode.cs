/*
 * Gives AiControlSystem, BotService and BotReuseSystem one bot's path input, life state, controls,
 * physics controller and bicycle together.
 */
using Tolvane.Core;

namespace Velmora;

public sealed class AiControlNode : TolNode
{
    public AiInput Input { get; set; } = null!;
    public BotState State { get; set; } = null!;
    public BicycleControl Control { get; set; } = null!;
    public BicycleController Controller { get; set; } = null!;
    public Bicycle Bicycle { get; set; } = null!;
}
