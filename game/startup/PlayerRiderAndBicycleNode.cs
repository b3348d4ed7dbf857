using Tolvane.Core;

namespace Velmora;

/// <summary>The player's racer: its bicycle, physics model and rider.</summary>
public sealed class PlayerRiderAndBicycleNode : TolNode
{
    public Bicycle Bicycle { get; set; } = null!;
    public BicycleControl Control { get; set; } = null!;
    public BicycleController Controller { get; set; } = null!;
    public Hittable Hittable { get; set; } = null!;
    public Rider Rider { get; set; } = null!;
    public Player Player { get; set; } = null!;
}
