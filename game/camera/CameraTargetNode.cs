using Tolvane.Core;

namespace Velmora;

/// <summary>The player's racer seen by the camera service; only the player's entity matches.</summary>
public sealed class CameraTargetNode : TolNode
{
    public CameraTarget CameraTarget { get; set; } = null!;
    public Bicycle Bicycle { get; set; } = null!;
    public BicycleControl Control { get; set; } = null!;
    public Player Player { get; set; } = null!;
}
