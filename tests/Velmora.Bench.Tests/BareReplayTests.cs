/*
 * Compares bodies of the bare Jitter world with those they stand for. One test builds an engine
 * body, copies it and compares mass and inertia. The other captures a body's settings at two steps
 * and applies them to a second body in another world, which must take on the state of whichever
 * step is asked for.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Physics;
using Platform.Scene;
using Velmora.Bench.Physics;

namespace Velmora.Bench.Tests;

/// <summary>The bare world of the physics benches must hold the same bodies as the engine's, step for step.</summary>
public sealed class BareReplayTests
{
    [Fact]
    public void TheCopyWeighsWhatTheEnginesBodyWeighs()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        var frame = new SceneObject(engine, "Frame");
        frame.Transform.Position = new Vector3(0f, 1f, 0f);
        frame.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.3f, 1.2f) });
        var body = frame.AddComponent(new Platform.Physics.Rigidbody());
        body.Mass = 15f;
        // The copy is made after a frame has run, and body.Body is read below as already present.
        engine.Frame(engine.Time.FixedDeltaTime);
        using var bare = new BareJitterWorld(engine, [body]);
        var copy = bare.Bodies[0];
        Assert.Equal(15f, copy.Mass, 3);
        // Equal mass alone would not show that the box's size was carried over; the inertia
        // depends on it.
        Assert.Equal(body.Body!.InverseInertia, copy.InverseInertia);
    }

    [Fact]
    public void AReplayedBodySwitchesAsTheRecordedOneDidAtItsStep()
    {
        using var source = new World();
        using var mirror = new World();
        var recorded = Body(source);
        var replayed = Body(mirror);
        var recording = new StepRecording([recorded], 2);
        // Step 0 holds the body as built: kinematic, shape at zero, not swept.
        recording.Capture();
        // What the engine does to a bot it lets go: dynamic, its shape placed about the centre of mass, swept.
        recorded.MotionType = MotionType.Dynamic;
        ((TransformedShape)recorded.Shapes[0]).Translation = new JVector(0f, 0.57f, 0f);
        recorded.EnableCcd = true;
        recording.Capture();

        recording.Apply(1, [replayed], 0.02f);
        Assert.Equal(MotionType.Dynamic, replayed.MotionType);
        Assert.Equal(new JVector(0f, 0.57f, 0f), ((TransformedShape)replayed.Shapes[0]).Translation);
        Assert.True(replayed.EnableCcd);

        // Going back to step 0 must undo all three settings, so a replay can start over on the
        // same bodies.
        recording.Apply(0, [replayed], 0.02f);
        Assert.Equal(MotionType.Kinematic, replayed.MotionType);
        Assert.Equal(JVector.Zero, ((TransformedShape)replayed.Shapes[0]).Translation);
        Assert.False(replayed.EnableCcd);
    }

    static RigidBody Body(World aWorld)
    {
        var body = aWorld.CreateRigidBody();
        // The wrapper is what lets the test move the shape, and the casts above rely on it.
        body.AddShape(new TransformedShape(new BoxShape(0.2f, 0.3f, 1.2f), JVector.Zero));
        body.MotionType = MotionType.Kinematic;
        return body;
    }
}
