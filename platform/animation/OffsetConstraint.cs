using System.Numerics;
using Platform.Scene;

namespace Platform.Animation;

/// <summary>
/// Adds a local rotation and position to a bone on top of its animated pose. Whoever drives the
/// rig updates <see cref="rotation"/> and <see cref="position"/> each frame (lean, sway, a dip on landing).
/// </summary>
public sealed class OffsetConstraint(Transform aBone) : RigConstraint
{
    public readonly Transform bone = aBone;
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 position;

    public override void Apply(float aWeight)
    {
        bone.LocalRotation *= Quaternion.Slerp(Quaternion.Identity, rotation, aWeight);
        bone.LocalPosition += position * aWeight;
    }
}
