using Tolvane.Core;

namespace Velmora;

/// <summary>The player's input and control surface together, for the debug service's tuning.</summary>
public sealed class ControlUtilNode : TolNode
{
    public Player Player { get; set; } = null!;
    public UserInput Input { get; set; } = null!;
    public BicycleControl Control { get; set; } = null!;
}
