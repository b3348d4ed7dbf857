using Platform.Scene;

namespace Velmora;

/// <summary>One camera anchor of the player's racer, by type.</summary>
public sealed class CameraTargetItem
{
    public string description = "";
    public CameraTargetType targetType;
    public Transform target = null!;
}
