/*
 * Tests the puppet's modes and states through a fresh PuppetScene per test. Mode decides whether
 * the bodies are out of the world, driven by the bones or simulated, while State and PinWeight
 * decide how firmly simulated bodies hold the pose. The usual course is to pose the skeleton, set
 * mode, state and weight, step the physics, then compare bodies with bones or look at height,
 * velocity and sleep. The order of the settings matters in several tests, since changing one can
 * change the others or wake the bodies.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Ragdoll;
using Platform.Scene;

namespace Platform.Tests.Ragdoll;

public sealed class PuppetTests : IDisposable
{
    readonly PuppetScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Two stages: first the pose must settle while the root is still, then stay matched while the
    /// root moves and turns. The moving stage has wider limits (0.05 m and 5° against 0.03 m and
    /// 4°) because the bodies chase a target that does not wait.
    /// </summary>
    [Fact]
    public void PinWeightOneHoldsABentPoseInTheAirAndFollowsItsMotion()
    {
        _scene.Sit();
        _scene.puppet.Mode = PuppetMode.Active;
        _scene.physics.Step(100);
        var (distance, angle) = _scene.Mismatch();
        Assert.True(distance < 0.03f && angle < 4f, $"held pose off by {distance:F3} m, {angle:F1}°");

        // The bones ride on a moving body, as the rider's ride on the bicycle.
        var carrier = _scene.targetRoot.AddComponent(new Rigidbody { IsKinematic = true });
        carrier.Velocity = new Vector3(0f, 1f, 5f);
        carrier.AngularVelocity = new Vector3(0f, 1f, 0f);
        _scene.physics.Step(50);
        // Shows the carrier really travelled, so the small mismatch below cannot come from a scene
        // that stood still.
        Assert.True(_scene.targetRoot.Transform.Position.Z > 4f);
        (distance, angle) = _scene.Mismatch();
        Assert.True(distance < 0.05f && angle < 5f, $"moving pose off by {distance:F3} m, {angle:F1}°");
    }

    /// <summary>
    /// Covers both ways of letting go: a living puppet with no pinning, and a dead one whose
    /// PinWeight is still 1. The second case shows that death overrides the weight.
    /// </summary>
    [Theory]
    [InlineData(PuppetState.Alive, 0f)]
    [InlineData(PuppetState.Dead, 1f)]
    public void WithoutPinningThePuppetFallsAndLandsOnTheGround(PuppetState aState, float aPinWeight)
    {
        // Parked a while first, as a rider's ragdoll is until the crash.
        _scene.physics.Step(20);
        _scene.puppet.Mode = PuppetMode.Active;
        _scene.puppet.PinWeight = aPinWeight;
        _scene.puppet.State = aState;
        _scene.physics.Step(150);
        var pelvis = _scene.puppet.GetMuscle(0).body;
        // The root starts 2 m up, so a pelvis between 0.05 and 0.6 m has fallen and come to lie on
        // the ground rather than in it.
        Assert.InRange(pelvis.Position.Y, 0.05f, 0.6f);
        Assert.True(_scene.LowestBody() > -0.05f, "a body sank through the ground");
    }

    [Fact]
    public void ARiderThrownJustBelowTheSweepSpeedLandsOnATriangleRoadInsteadOfPassingThrough()
    {
        // A road is one layer of triangles with no thickness to catch a limb that overshoots.
        using var scene = new PuppetScene(1.2f, aGround: false);
        var road = new SceneObject(scene.Engine, "Road") { Layer = PhysicsLayers.Ground };
        road.AddComponent(new MeshCollider()).SetMesh(
            [new Vector3(-20f, 0f, -10f), new Vector3(-20f, 0f, 60f), new Vector3(20f, 0f, 60f), new Vector3(20f, 0f, -10f)],
            [0, 2, 1, 0, 3, 2]);
        scene.puppet.Mode = PuppetMode.Active;
        scene.puppet.State = PuppetState.Dead;
        scene.physics.Step();
        var throwVelocity = new Vector3(0f, -9f, 12.5f);
        // The throw is about 15.4 m/s, from the root of 9² + 12.5². The range check makes the test
        // fail if ContinuousSpeed drops below that, instead of quietly testing a throw above the
        // limit.
        Assert.InRange(throwVelocity.Length(), 15f, HumanoidRagdoll.ContinuousSpeed);
        for (var i = 0; i < scene.puppet.MuscleCount; i++)
        {
            // All bodies get the same velocity, so the throw itself does not pull the joints
            // apart.
            scene.puppet.GetMuscle(i).body.Velocity = throwVelocity;
        }

        scene.physics.Step(150);

        Assert.True(scene.LowestBody() > -0.05f, "a limb went through the road");
    }

    [Fact]
    public void DisabledPuppetLeavesTheWorldAndShowsTheAnimatedPose()
    {
        var world = _scene.physics.World;
        // Counted before the puppet enters the world, so it is the number that must come back once
        // the puppet is disabled.
        var bodies = world.BodyCount;
        _scene.puppet.Mode = PuppetMode.Active;
        Assert.Equal(bodies + HumanoidRagdoll.BodyCount, world.BodyCount);

        _scene.puppet.Mode = PuppetMode.Disabled;
        Assert.Equal(bodies, world.BodyCount);
        _scene.Sit();
        // Bones and root change only after the bodies have left the world, so a match within 1e-4
        // m means the pose is copied to them, not reached by simulation.
        _scene.targetRoot.Transform.Position = new Vector3(3f, 1f, 0f);
        _scene.physics.Step(2);
        Assert.True(_scene.Mismatch().Distance < 1e-4f);
        Assert.True(_scene.Mismatch().Angle < 0.1f);
    }

    [Fact]
    public void KinematicFollowsThePoseAndFrozenHoldsTheLastOne()
    {
        _scene.puppet.Mode = PuppetMode.Kinematic;
        _scene.Sit();
        _scene.physics.Step(3);
        Assert.True(_scene.puppet.GetMuscle(0).body.IsKinematic);
        Assert.True(_scene.Mismatch().Distance < 0.01f, "kinematic bodies follow the bones");

        _scene.puppet.Mode = PuppetMode.Active;
        _scene.puppet.State = PuppetState.Frozen;
        // Read after freezing and before the target moves 2 m, so a body that still followed its
        // bone would miss by far more than the tolerance.
        var held = _scene.puppet.GetMuscle(2).body.Position;
        _scene.targetRoot.Transform.Position += new Vector3(0f, 0f, 2f);
        _scene.physics.Step(30);
        Assert.True(_scene.puppet.GetMuscle(2).body.IsKinematic);
        Assert.Equal(held, _scene.puppet.GetMuscle(2).body.Position, new Physics.VectorNear(1e-4f));

        // Leaving Frozen must make the bodies dynamic at once; no step runs before the check.
        _scene.puppet.State = PuppetState.Alive;
        Assert.False(_scene.puppet.GetMuscle(2).body.IsKinematic);
    }

    [Fact]
    public void APuppetFrozenBeforeItEntersTheWorldStaysWhereItEntered()
    {
        _scene.Sit();
        // The state is set before the mode here, so the bodies enter the world already frozen. The
        // held position is read after two steps, once they have entered, and must not drift from
        // there.
        _scene.puppet.State = PuppetState.Frozen;
        _scene.puppet.Mode = PuppetMode.Active;
        _scene.physics.Step(2);
        var head = _scene.puppet.GetMuscle(2).body;
        var held = head.Position;
        _scene.physics.Step(30);
        Assert.Equal(held, head.Position, new Physics.VectorNear(1e-4f));
        Assert.Equal(Vector3.Zero, head.Velocity);
    }

    [Fact]
    public void ADestroyedPuppetLeavesNoHandlerOnItsAnimator()
    {
        var animator = _scene.targetRoot.AddComponent(new Platform.Animation.Animator { skeleton = _scene.skeleton });
        var puppet = BuildAndDestroyPuppetOn(animator);
        // The second collection picks up objects that were kept until their finalizers had run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(puppet.IsAlive, "the animator still holds the destroyed puppet");
        // Keeps the animator reachable through the collections. If it could be collected along
        // with the puppet, a handler left on it would go unnoticed.
        GC.KeepAlive(animator);
    }

    /// <summary>
    /// Runs in a method of its own that is not inlined, so no local of the calling test keeps the
    /// puppet alive. Only a weak reference leaves it.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    WeakReference BuildAndDestroyPuppetOn(Platform.Animation.Animator aAnimator)
    {
        var container = new Platform.Scene.SceneObject(_scene.Engine, "Second Puppet");
        var puppet = HumanoidRagdoll.Build(_scene.skeleton, container, new HumanoidDimensions(), PhysicsLayers.Rider);
        puppet.Animator = aAnimator;
        _scene.physics.Step(2);
        _scene.Engine.DestroyImmediate(container);
        _scene.physics.Step(2);
        return new WeakReference(puppet);
    }

    /// <summary>
    /// Setting Dead must itself switch the mode to Active and release the bodies, from either mode;
    /// both are checked before the next step. The later fall shows that gravity then acts on them.
    /// </summary>
    [Theory]
    [InlineData(PuppetMode.Disabled)]
    [InlineData(PuppetMode.Kinematic)]
    public void KillingAPuppetThatFollowsThePoseMakesItARagdoll(PuppetMode aMode)
    {
        _scene.puppet.Mode = aMode;
        _scene.physics.Step(2);
        _scene.puppet.State = PuppetState.Dead;
        Assert.False(_scene.puppet.GetMuscle(0).body.IsKinematic);
        Assert.Equal(PuppetMode.Active, _scene.puppet.Mode);
        _scene.physics.Step(20);
        Assert.True(_scene.puppet.GetMuscle(0).body.Velocity.Y < -1f, "the dead puppet falls");
    }

    [Fact]
    public void MusclesKeepThePostureOfAPuppetLetGo()
    {
        _scene.Sit();
        _scene.puppet.Mode = PuppetMode.Active;
        _scene.physics.Step(5);
        _scene.puppet.PinWeight = 0f;
        _scene.physics.Step(20);
        var knee = _scene.puppet.GetMuscle(8);
        var thigh = _scene.puppet.GetMuscle(7);
        // Sit bends the lower leg 90° against the upper leg, so 70° to 110° allows the muscles 20°
        // of sag either way while the puppet falls. A limp leg would not be held to that range.
        var bend = Platform.Maths.Rotations.Angle(thigh.body.Rotation, knee.body.Rotation);
        Assert.InRange(bend, 70f, 110f);
        Assert.True(_scene.puppet.GetMuscle(0).body.Velocity.Y < -1f, "it falls while keeping its shape");
    }

    [Fact]
    public void APuppetLetGoSleepsOnceItLiesStillAndPinningWakesItAgain()
    {
        _scene.Sit();
        _scene.puppet.Mode = PuppetMode.Active;
        _scene.physics.Step(5);
        _scene.puppet.PinWeight = 0f;
        // The limbs keep chasing a pose the muscles pull toward; the ground never lets them reach it.
        _scene.physics.Step(300);
        for (var i = 0; i < _scene.puppet.MuscleCount; i++)
        {
            Assert.True(_scene.puppet.GetMuscle(i).body.IsSleeping, $"body {i} still awake after five seconds on the ground");
        }

        // Nothing else changes here, so the waking must come from the new weight. The 0.1 m limit
        // is wider than for a pose held from the start, because the bodies have to rise from the
        // ground first.
        _scene.puppet.PinWeight = 1f;
        _scene.physics.Step(60);
        Assert.False(_scene.puppet.GetMuscle(0).body.IsSleeping);
        var (distance, _) = _scene.Mismatch();
        Assert.True(distance < 0.1f, $"pinned again, the pose is off by {distance:F3} m");
    }
}
