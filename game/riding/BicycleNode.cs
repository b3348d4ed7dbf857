using Tolvane.Core;

namespace Velmora;

/// <summary>Every bicycle on the course: its control surface, its physics model and its rig handle.</summary>
public sealed class BicycleNode : TolNode
{
    public BicycleControl Control { get; set; } = null!;
    public BicycleController Controller { get; set; } = null!;
    public Bicycle Bicycle { get; set; } = null!;
}
