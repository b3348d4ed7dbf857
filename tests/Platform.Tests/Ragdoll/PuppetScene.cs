/*
 * Sets up the stage the puppet tests share: a physics scene, an optional ground, a skeleton under
 * a movable root and a puppet built on that skeleton. The constructor makes them in that order
 * because the puppet needs the skeleton, and the skeleton needs the root. A test then poses bones
 * with Sit or moves targetRoot, steps the physics, and reads through Mismatch and LowestBody how
 * the bodies responded. Disposing the scene disposes the physics scene it owns.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Maths;
using Platform.Physics;
using Platform.Ragdoll;
using Platform.Scene;
using Platform.Tests.Physics;

namespace Platform.Tests.Ragdoll;

/// <summary>A humanoid skeleton standing in the air above a ground box (or no ground), and a puppet built on it.</summary>
internal sealed class PuppetScene : IDisposable
{
    public readonly PhysicsScene physics = new();
    public readonly SceneObject targetRoot;
    public readonly Skeleton skeleton;
    public readonly RagdollPuppet puppet;

    public PuppetScene(float aHeight = 2f, bool aGround = true)
    {
        if (aGround)
        {
            physics.Ground();
        }
        // The puppet is built on the Rider layer, so its own limbs ignore each other and cannot
        // push a bent pose apart.
        physics.World.IgnoreLayerCollision(PhysicsLayers.Rider, PhysicsLayers.Rider);
        targetRoot = new SceneObject(physics.engine, "Target");
        targetRoot.Transform.Position = new Vector3(0f, aHeight, 0f);
        skeleton = HumanoidSkeleton.Create(targetRoot.Transform, new HumanoidDimensions());
        puppet = HumanoidRagdoll.Build(skeleton, new SceneObject(physics.engine, "Puppet"), new HumanoidDimensions(), PhysicsLayers.Rider);
    }

    public Engine Engine => physics.engine;

    /// <summary>A seated pose: thighs forward, knees and elbows bent, arms reaching forward.</summary>
    public void Sit()
    {
        foreach (var side in new[] { ".L", ".R" })
        {
            skeleton.Bone("UpperLeg" + side).LocalRotation = Rotations.Euler(-80f, 0f, 0f);
            skeleton.Bone("LowerLeg" + side).LocalRotation = Rotations.Euler(90f, 0f, 0f);
            skeleton.Bone("UpperArm" + side).LocalRotation = Rotations.Euler(-70f, 0f, 0f);
            skeleton.Bone("LowerArm" + side).LocalRotation = Rotations.Euler(-50f, 0f, 0f);
        }
        skeleton.Bone("Spine").LocalRotation = Rotations.Euler(30f, 0f, 0f);
    }

    /// <summary>Largest distance of a body from its bone, and largest angle between them in degrees.</summary>
    public (float Distance, float Angle) Mismatch()
    {
        float distance = 0f, angle = 0f;
        // The two maxima are kept apart, so the distance and the angle returned may come from
        // different muscles.
        for (var i = 0; i < puppet.MuscleCount; i++)
        {
            var m = puppet.GetMuscle(i);
            distance = MathF.Max(distance, Vector3.Distance(m.body.Transform.Position, m.target.Position));
            angle = MathF.Max(angle, Rotations.Angle(m.body.Transform.Rotation, m.target.Rotation));
        }
        return (distance, angle);
    }

    /// <summary>
    /// Height of the lowest body position, not of its surface, so a limb lying on the ground at 0
    /// reads slightly above zero. With no muscles it would return float.MaxValue.
    /// </summary>
    public float LowestBody()
    {
        var lowest = float.MaxValue;
        for (var i = 0; i < puppet.MuscleCount; i++)
        {
            lowest = MathF.Min(lowest, puppet.GetMuscle(i).body.Transform.Position.Y);
        }
        return lowest;
    }

    public void Dispose() => physics.Dispose();
}
