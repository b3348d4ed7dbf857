using Tolvane.Core;

namespace Velmora;

/// <summary>A bicycle that raises dust.</summary>
public sealed class WheelDustNode : TolNode
{
    public WheelDust WheelDust { get; set; } = null!;
    public BicycleController Controller { get; set; } = null!;
}
