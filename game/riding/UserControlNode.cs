using Tolvane.Core;

namespace Velmora;

/// <summary>A bicycle steered by the player's input.</summary>
public sealed class UserControlNode : TolNode
{
    public UserInput Input { get; set; } = null!;
    public BicycleControl Control { get; set; } = null!;
}
