using System.Numerics;
using Platform.Animation;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Ragdoll;

/// <summary>
/// Builds the eleven-body ragdoll of a humanoid skeleton: pelvis (root), spine, head, upper and
/// lower arms and legs, on joints with human limits. The skeleton's bind pose must stand upright
/// facing +Z with the limbs hanging along their bones' −Y and the bones named as in
/// <see cref="BoneNames"/> (the tips give the lengths of the last bones). Each body is placed on
/// its bone; add the visible parts as its children.
/// </summary>
public static class HumanoidRagdoll
{
    public const string Pelvis = "Pelvis";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm.L";
    public const string LowerArmL = "LowerArm.L";
    public const string HandL = "Hand.L";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmR = "LowerArm.R";
    public const string HandR = "Hand.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string LowerLegL = "LowerLeg.L";
    public const string FootL = "Foot.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegR = "LowerLeg.R";
    public const string FootR = "Foot.R";
    public const string HeadTop = "HeadTop";

    /// <summary>Every bone the ragdoll needs, the eleven that get bodies first, in body order.</summary>
    public static readonly string[] BoneNames =
    [
        Pelvis, Spine, Head, UpperArmL, LowerArmL, UpperArmR, LowerArmR, UpperLegL, LowerLegL, UpperLegR, LowerLegR,
        HandL, HandR, FootL, FootR, HeadTop,
    ];

    public const int BodyCount = 11;

    /// <summary>
    /// A limb is swept between steps only while it moves faster than this, m/s: faster than a bicycle
    /// rides (16 m/s sprinting), so only a launch sweeps it. Below, the speculative contacts keep limbs
    /// on the road and off the barriers (races without sweeping put no more limbs under the ground),
    /// while sweeping every tumbling limb against the road's triangles made the sweeps the largest
    /// part of a race with several riders down.
    /// </summary>
    public const float ContinuousSpeed = 16f;

    /// <summary>Adds the bodies under <paramref name="aContainer"/> and a puppet (mode Disabled) on it.</summary>
    public static RagdollPuppet Build(Skeleton aSkeleton, SceneObject aContainer, HumanoidDimensions aSize, int aLayer)
    {
        var puppet = aContainer.AddComponent<RagdollPuppet>();
        var d = aSize;
        var hips = aSkeleton.Bone(UpperLegR).Position - aSkeleton.Bone(UpperLegL).Position;
        Add(puppet, aSkeleton, aContainer, Pelvis, -1, Capsule(d.pelvisRadius, hips.Length() + 2f * d.pelvisRadius, 0, new Vector3(0f, -0.02f, 0f)),
            0.15f * d.mass, null, aLayer);
        var chest = Length(aSkeleton, Spine, Head);
        Add(puppet, aSkeleton, aContainer, Spine, 0, new BoxCollider { Size = new Vector3(d.chestWidth, chest, d.chestDepth), Center = new Vector3(0f, chest / 2f, 0f) },
            0.25f * d.mass, Swing(Vector3.UnitY, 20f, 30f), aLayer);
        var head = Length(aSkeleton, Head, HeadTop);
        Add(puppet, aSkeleton, aContainer, Head, 1, new SphereCollider { Radius = d.headRadius, Center = new Vector3(0f, head / 2f, 0f) },
            0.08f * d.mass, Swing(Vector3.UnitY, 40f, 35f), aLayer);
        // Arms hang from the chest, legs from the pelvis: a swinging upper segment and a hinged lower one.
        for (var side = 0; side < 2; side++)
        {
            var left = side == 0;
            AddLimb(puppet, aSkeleton, aContainer, aLayer, 1, left ? UpperArmL : UpperArmR, left ? LowerArmL : LowerArmR, left ? HandL : HandR,
                (d.upperArmRadius, 0.03f * d.mass, Swing(-Vector3.UnitY, 45f, 100f)), (d.lowerArmRadius, 0.025f * d.mass, Hinge(0f, 140f)));
        }
        for (var side = 0; side < 2; side++)
        {
            var left = side == 0;
            AddLimb(puppet, aSkeleton, aContainer, aLayer, 0, left ? UpperLegL : UpperLegR, left ? LowerLegL : LowerLegR, left ? FootL : FootR,
                (d.upperLegRadius, 0.12f * d.mass, Swing(-Vector3.UnitY, 20f, 100f)), (d.lowerLegRadius, 0.07f * d.mass, Hinge(-140f, 0f)));
        }
        return puppet;
    }

    static void AddLimb(RagdollPuppet aPuppet, Skeleton aSkeleton, SceneObject aContainer, int aLayer, int aParent, string aUpper, string aLower, string aEnd,
        (float Radius, float Mass, ConfigurableJoint Joint) aUpperSegment, (float Radius, float Mass, ConfigurableJoint Joint) aLowerSegment)
    {
        var upper = Add(aPuppet, aSkeleton, aContainer, aUpper, aParent, Limb(aSkeleton, aUpper, aLower, aUpperSegment.Radius),
            aUpperSegment.Mass, aUpperSegment.Joint, aLayer);
        Add(aPuppet, aSkeleton, aContainer, aLower, upper, Limb(aSkeleton, aLower, aEnd, aLowerSegment.Radius), aLowerSegment.Mass, aLowerSegment.Joint, aLayer);
    }

    static int Add(RagdollPuppet aPuppet, Skeleton aSkeleton, SceneObject aContainer, string aBone, int aParent, Collider aCollider,
        float aMass, ConfigurableJoint? aJoint, int aLayer)
    {
        var bone = aSkeleton.Bone(aBone);
        var obj = new SceneObject(aContainer.Engine, aBone + " Body", aContainer.Transform) { Layer = aLayer };
        obj.Transform.SetPositionAndRotation(bone.Position, bone.Rotation);
        var body = obj.AddComponent(new Rigidbody
        {
            Mass = aMass,
            AngularDrag = 1f,
            CollisionDetection = CollisionDetectionMode.Continuous,
            ContinuousSpeed = ContinuousSpeed,
        });
        obj.AddComponent(aCollider);
        if (aJoint != null)
        {
            aJoint.connectedBody = aPuppet.GetMuscle(aParent).body;
            obj.AddComponent(aJoint);
        }
        aPuppet.AddMuscle(bone, body, aCollider, aJoint, aParent);
        return aPuppet.MuscleCount - 1;
    }

    static float Length(Skeleton aSkeleton, string aFrom, string aTo) =>
        Vector3.Distance(aSkeleton.Bone(aFrom).Position, aSkeleton.Bone(aTo).Position);

    /// <summary>A capsule along the bone's −Y from its joint to the next one.</summary>
    static CapsuleCollider Limb(Skeleton aSkeleton, string aFrom, string aTo, float aRadius)
    {
        var length = Length(aSkeleton, aFrom, aTo);
        return Capsule(aRadius, length + aRadius, 1, new Vector3(0f, -length / 2f, 0f));
    }

    static CapsuleCollider Capsule(float aRadius, float aHeight, int aDirection, Vector3 aCenter) =>
        new() { Radius = aRadius, Height = aHeight, Direction = aDirection, Center = aCenter };

    /// <summary>A ball joint twisting about the bone and swinging within a cone.</summary>
    static ConfigurableJoint Swing(Vector3 aAlongBone, float aTwist, float aSwing) => new()
    {
        Axis = aAlongBone,
        SecondaryAxis = Vector3.UnitZ,
        angularXMotion = ConfigurableJointMotion.Limited,
        angularYMotion = ConfigurableJointMotion.Limited,
        angularZMotion = ConfigurableJointMotion.Limited,
        lowAngularXLimit = -aTwist,
        highAngularXLimit = aTwist,
        angularYLimit = aSwing,
        angularZLimit = aSwing,
    };

    /// <summary>A hinge about the bone's X (elbow, knee) within the given range of degrees.</summary>
    static ConfigurableJoint Hinge(float aLow, float aHigh) => new()
    {
        Axis = Vector3.UnitX,
        SecondaryAxis = Vector3.UnitY,
        angularXMotion = ConfigurableJointMotion.Limited,
        angularYMotion = ConfigurableJointMotion.Locked,
        angularZMotion = ConfigurableJointMotion.Locked,
        lowAngularXLimit = aLow,
        highAngularXLimit = aHigh,
    };
}
