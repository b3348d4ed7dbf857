/*
 * Lays out a humanoid's joints from the pelvis outwards as a tree of scene objects, with offsets
 * taken from the given dimensions. Create makes each joint through Bone, which hands back the
 * transform the next one hangs from, so parents must come first. HumanoidRagdoll measures the
 * distances between these joints to size its colliders, so moving one here also reshapes a body
 * there.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Scene;

namespace Platform.Ragdoll;

/// <summary>
/// The bone layout a <see cref="HumanoidRagdoll"/> expects, built as plain scene objects: standing
/// upright facing +Z, arms hanging, every bone's axes aligned with its parent's, ankles just above the
/// parent's origin.
/// </summary>
public static class HumanoidSkeleton
{
    public static Skeleton Create(Transform aParent, HumanoidDimensions aSize)
    {
        var d = aSize;
        var pelvis = Bone(HumanoidRagdoll.Pelvis, aParent, new Vector3(0f, d.pelvisHeight, 0f));
        var spine = Bone(HumanoidRagdoll.Spine, pelvis, new Vector3(0f, d.spineLength, 0f));
        var head = Bone(HumanoidRagdoll.Head, spine, new Vector3(0f, d.chestLength, 0f));
        Bone(HumanoidRagdoll.HeadTop, head, new Vector3(0f, d.headLength, 0f));
        // Side −1 is the left, so left limbs lie at negative X: a shoulderWidth of 0.4 puts the
        // upper arms at −0.2 and 0.2.
        for (var side = -1; side <= 1; side += 2)
        {
            var left = side < 0;
            var upperArm = Bone(left ? HumanoidRagdoll.UpperArmL : HumanoidRagdoll.UpperArmR, spine,
                new Vector3(side * d.shoulderWidth / 2f, d.chestLength - 0.04f, 0f));
            var lowerArm = Bone(left ? HumanoidRagdoll.LowerArmL : HumanoidRagdoll.LowerArmR, upperArm, new Vector3(0f, -d.upperArmLength, 0f));
            Bone(left ? HumanoidRagdoll.HandL : HumanoidRagdoll.HandR, lowerArm, new Vector3(0f, -d.lowerArmLength, 0f));
            var upperLeg = Bone(left ? HumanoidRagdoll.UpperLegL : HumanoidRagdoll.UpperLegR, pelvis, new Vector3(side * d.hipWidth / 2f, 0f, 0f));
            var lowerLeg = Bone(left ? HumanoidRagdoll.LowerLegL : HumanoidRagdoll.LowerLegR, upperLeg, new Vector3(0f, -d.upperLegLength, 0f));
            // With the default sizes the foot ends 0.95 − 0.45 − 0.45 = 0.05 above aParent; longer
            // legs need a higher pelvisHeight.
            Bone(left ? HumanoidRagdoll.FootL : HumanoidRagdoll.FootR, lowerLeg, new Vector3(0f, -d.lowerLegLength, 0f));
        }
        return new Skeleton(aParent, HumanoidRagdoll.BoneNames);
    }

    static Transform Bone(string aName, Transform aParent, Vector3 aLocalPosition)
    {
        var bone = new SceneObject(aParent.SceneObject.Engine, aName, aParent);
        bone.Transform.LocalPosition = aLocalPosition;
        return bone.Transform;
    }
}
