using Tolvane.Core;

namespace Velmora;

/// <summary>A computer rider: its bicycle, control, physics model, hit volume, rider and life state.</summary>
public sealed class EnemyRiderAndBicycleNode : TolNode
{
    public Bicycle Bicycle { get; set; } = null!;
    public BicycleControl Control { get; set; } = null!;
    public BicycleController Controller { get; set; } = null!;
    public Hittable Hittable { get; set; } = null!;
    public Rider Rider { get; set; } = null!;
    public BotState State { get; set; } = null!;
    public Enemy Enemy { get; set; } = null!;
}
