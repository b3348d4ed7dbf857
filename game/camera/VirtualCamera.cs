using System.Numerics;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// How the real camera sits relative to a target: offset, facing, field of view and follow
/// speed. Its scene object's name is the camera's name; it lives under the camera brain.
/// </summary>
public sealed class VirtualCamera : Component
{
    /// <summary>What the camera follows; may be unset, which leaves the real camera where it is.</summary>
    public Transform? target;

    /// <summary>Camera position relative to the target.</summary>
    public Vector3 offset;

    /// <summary>The offset is in the target's own axes.</summary>
    public bool useTargetDirection;

    /// <summary>With <see cref="useTargetDirection"/>: the height offset stays along world up.</summary>
    public bool userWorldForward;

    /// <summary>When not looking at the target: take its rotation.</summary>
    public bool copyRotation;

    public bool lookAtTarget;

    /// <summary>Aim point relative to the target, in world axes.</summary>
    public Vector3 lookOffset;

    /// <summary>Fixed rotation when neither looking at nor copying the target.</summary>
    public Vector3 eulerAngles;

    /// <summary>Each update moves clamp01(followSpeed × delta) of the way to the goal.</summary>
    public float followSpeed = 10f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fov = 60f;

    public override string ToString() => Name;
}
