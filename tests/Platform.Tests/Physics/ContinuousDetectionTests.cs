/*
 * Checks when a body is swept along its path (continuous detection) and how its bounding box
 * follows its velocity. The sweep is chosen during a step by comparing speed with ContinuousSpeed,
 * and read back from the Jitter2 body's EnableCcd. The box, by contrast, has to change as soon as
 * the velocity is set, so the last test reads it without stepping.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public sealed class ContinuousDetectionTests : IDisposable
{
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(CollisionDetectionMode.Continuous, 0f, 0f, true)]    // no sweep speed: always swept
    [InlineData(CollisionDetectionMode.Continuous, 2f, 0.5f, false)] // resting below it
    [InlineData(CollisionDetectionMode.Continuous, 2f, 5f, true)]    // thrown above it
    [InlineData(CollisionDetectionMode.Discrete, 2f, 5f, false)]     // discrete is never swept
    public void AContinuousBodyIsSweptOnlyWhileFasterThanItsSweepSpeed(CollisionDetectionMode aMode, float aSweepSpeed, float aSpeed, bool aSwept)
    {
        var body = _scene.Box(Vector3.Zero);
        body.UseGravity = false;
        // Without gravity or drag the speed compared in the step is the one set here.
        body.Drag = 0f;
        body.CollisionDetection = aMode;
        body.ContinuousSpeed = aSweepSpeed;
        body.Velocity = new Vector3(aSpeed, 0f, 0f);

        _scene.Step();

        Assert.Equal(aSwept, body.Body!.EnableCcd);
    }

    [Fact]
    public void ASweptBodySlowingDownIsNoLongerSweptAndSpeedingUpIsAgain()
    {
        var body = _scene.Box(Vector3.Zero);
        body.UseGravity = false;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        body.ContinuousSpeed = 2f;
        body.Velocity = new Vector3(0f, 0f, 8f);
        _scene.Step();
        Assert.True(body.Body!.EnableCcd);

        body.Velocity = new Vector3(0f, 0f, 1f);
        _scene.Step();
        Assert.False(body.Body.EnableCcd);

        // Speed counts in any direction: -6 along Y is a speed of 6, above the limit of 2.
        body.Velocity = new Vector3(0f, -6f, 0f);
        _scene.Step();
        Assert.True(body.Body.EnableCcd);
    }

    [Theory]
    [InlineData(2f, false)]  // within the margin the tree gave its node: the node stays as it was
    [InlineData(50f, true)]  // the swept box outgrows the node: it goes through the tree again
    public void ANewVelocitySweepsTheBoxAtOnceAndItsTreeNodeStillHoldsIt(float aSpeed, bool aReinserted)
    {
        var body = _scene.Box(Vector3.Zero);
        body.UseGravity = false;
        body.Drag = 0f;
        body.CollisionDetection = CollisionDetectionMode.Continuous;
        body.Velocity = new Vector3(1f, 0f, 0f);
        // Lets the tree settle on a node for the slow body, the state the new velocity is measured
        // against.
        _scene.Step(3);
        var shape = body.SceneObject.GetComponent<BoxCollider>()!.Shape!;
        var tree = _scene.World.Jitter.DynamicTree;
        var node = tree.Nodes[((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr].ExpandedBox;

        body.Velocity = new Vector3(aSpeed, 0f, 0f);

        var box = shape.WorldBoundingBox;
        // The box is one unit wide and grows by twice the distance covered in one fixed step.
        Assert.Equal(1f + 2f * aSpeed * _scene.engine.Time.FixedDeltaTime, box.Max.X - box.Min.X, 4);
        // Looked up through NodePtr again, since going through the tree may give the shape another
        // node.
        var now = tree.Nodes[((Jitter2.Collision.IDynamicTreeProxy)shape).NodePtr].ExpandedBox;
        // The tree finds pairs through its nodes, so a box reaching outside its node could miss a
        // contact.
        Assert.True(now.Contains(box));
        Assert.Equal(aReinserted, !now.Equals(node));
    }
}
