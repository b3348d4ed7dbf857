/*
 * Checks how Rigidbody turns forces, torques, velocity writes and moved transforms into motion.
 * Each test places boxes in its own PhysicsScene, switches off gravity or drag where they would
 * blur the numbers, and steps the engine before reading results. The last test runs a wrapped body
 * beside one driven directly through Jitter2 and expects both to sleep and wake alike.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(ForceMode.Force, 10f, 2f, 0.1f)]           // F/m × step
    [InlineData(ForceMode.Acceleration, 10f, 2f, 0.2f)]    // a × step
    [InlineData(ForceMode.Impulse, 10f, 2f, 5f)]           // J/m
    [InlineData(ForceMode.VelocityChange, 10f, 2f, 10f)]   // Δv
    public void ForceModesChangeVelocityAsExpected(ForceMode aMode, float aAmount, float aMass, float aExpected)
    {
        var body = _scene.Box(Vector3.Zero, aMass);
        body.UseGravity = false;
        body.Drag = 0f;
        _scene.Step();
        // Force and Acceleration act over one fixed step, Impulse and VelocityChange at once. With
        // a step of 0.02, a force of 10 on mass 2 gives 10 / 2 × 0.02 = 0.1, while the impulse
        // gives 10 / 2 = 5.
        body.AddForce(new Vector3(aAmount, 0f, 0f), aMode);
        _scene.Step();
        Assert.Equal(aExpected, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    [Fact]
    public void TorqueImpulseUsesTheInertia()
    {
        var body = _scene.Box(Vector3.Zero, 6f);
        body.UseGravity = false;
        body.AngularDrag = 0f;
        _scene.Step();
        // Unit cube of mass 6: I = m (1 + 1) / 12 = 1 about every axis.
        body.AddTorque(new Vector3(0f, 2f, 0f), ForceMode.Impulse);
        // No step runs after the impulse, so it must show in the velocity at once: 2 / 1 = 2.
        Assert.Equal(2f, body.AngularVelocity.Y, 3);
    }

    [Fact]
    public void GravityPullsDownAndCanBeSwitchedOff()
    {
        var falling = _scene.Box(new Vector3(0f, 10f, 0f));
        var floating = _scene.Box(new Vector3(5f, 10f, 0f));
        floating.UseGravity = false;
        _scene.Step(50);
        // 50 steps of 0.02 make one second of falling, so the speed should be near 9.81.
        Assert.InRange(falling.Velocity.Y, -9.81f - 0.3f, -9.81f + 0.3f);
        Assert.Equal(10f, floating.Position.Y, 4);
        // Without interpolation the transform carries the simulated pose after each step.
        Assert.Equal(falling.Position.Y, falling.Transform.Position.Y, 4);
    }

    [Fact]
    public void KinematicBodiesIgnoreGravityAndForces()
    {
        var body = _scene.Box(new Vector3(0f, 5f, 0f));
        body.IsKinematic = true;
        // These pushes must be dropped, not stored: the body has to stand exactly where it was
        // after 20 steps.
        body.AddForce(new Vector3(100f, 0f, 0f), ForceMode.Impulse);
        body.AddForce(new Vector3(100f, 0f, 0f));
        body.AddTorque(Vector3.One, ForceMode.VelocityChange);
        _scene.Step(20);
        Assert.Equal(new Vector3(0f, 5f, 0f), body.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);

        body.MovePosition(new Vector3(1f, 5f, 0f));
        _scene.Step();
        Assert.Equal(1f, body.Position.X, 4);
        // The move arrives within one step, and the body still reports no velocity from it.
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void TheCentreOfMassChangesTheTurningResponse()
    {
        var centred = _scene.Box(new Vector3(-5f, 0f, 0f));
        var offset = _scene.Box(new Vector3(5f, 0f, 0f));
        centred.UseGravity = offset.UseGravity = false;
        offset.CenterOfMass = new Vector3(0f, -0.4f, 0f);
        // Position means the object's pivot, so shifting the centre of mass must not change it.
        Assert.Equal(new Vector3(5f, 0f, 0f), offset.Position);
        _scene.Step();
        // The same push at each pivot: only the body whose mass sits below the pivot starts to turn.
        centred.AddForceAtPosition(new Vector3(0f, 0f, 1f), centred.Position, ForceMode.Impulse);
        // The pivot lies 0.4 above this body's centre of mass, so a push of 1 along Z gives a
        // turning impulse of 0.4 about X. For the centred body the lever arm is zero.
        offset.AddForceAtPosition(new Vector3(0f, 0f, 1f), offset.Position, ForceMode.Impulse);
        Assert.Equal(0f, centred.AngularVelocity.Length(), 4);
        Assert.True(MathF.Abs(offset.AngularVelocity.X) > 0.5f);
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBody()
    {
        var body = _scene.Box(new Vector3(0f, 5f, 0f));
        body.UseGravity = false;
        _scene.Step();
        body.Transform.Position = new Vector3(3f, 4f, 2f);
        // The step reads the written transform back into the body; without it the body would keep
        // its old place.
        _scene.Step();
        Assert.Equal(new Vector3(3f, 4f, 2f), body.Position);
    }

    [Fact]
    public void AnInterpolatedBodyMovedBetweenStepsStaysWhereItWasPut()
    {
        var body = _scene.Box(new Vector3(0f, 5f, 0f));
        body.UseGravity = false;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        _scene.Step();
        body.Transform.Position = new Vector3(3f, 4f, 2f);
        // A frame shorter than the fixed step runs no step, only the drawn-pose placement.
        _scene.engine.Frame(_scene.engine.Time.FixedDeltaTime * 0.25f);
        Assert.Equal(new Vector3(3f, 4f, 2f), body.Transform.Position);
        _scene.Step();
        Assert.True(Vector3.Distance(new Vector3(3f, 4f, 2f), body.Position) < 1e-4f, $"body at {body.Position}");
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void NonFiniteStateIsResetWithOneWarningAndDoesNotSpread(float aBad)
    {
        _scene.Ground();
        var broken = _scene.Box(new Vector3(0f, 0.5f, 0f));
        var neighbour = _scene.Box(new Vector3(0f, 1.5f, 0f));
        _scene.Step(10);
        // The count is taken after settling, so only warnings raised by the bad values are
        // compared.
        var warnings = _scene.engine.Log.WarningCount;
        broken.AddForce(new Vector3(aBad, 0f, 0f));
        _scene.Step();
        // The first bad value came in through a force, this one through the velocity. A step runs
        // between them so that each is met separately: two resets, yet a single warning.
        broken.Velocity = new Vector3(0f, aBad, 0f);
        _scene.Step(5);
        Assert.Equal(1, _scene.engine.Log.WarningCount - warnings);
        Assert.Equal(2, broken.NonFiniteResets);
        Assert.True(float.IsFinite(broken.Position.X) && float.IsFinite(broken.Velocity.Y));
        Assert.InRange(broken.Position.Y, 0.3f, 0.7f);
        // The boxes are stacked with centres at 0.5 and 1.5. Both staying within 0.2 of that shows
        // the reset neither threw the broken box away nor upset the one resting on it.
        Assert.InRange(neighbour.Position.Y, 1.3f, 1.7f);
    }

    [Theory]
    [InlineData(0f, 0.05f, true)]    // the linear velocity set to zero each step of a slow spin: it falls asleep
    [InlineData(0.05f, 0f, false)]   // the same slow velocity written again each step: it is kept awake
    [InlineData(0.05f, 0.05f, true)] // written once only (by the first step), then left: asleep
    public void VelocityWritesWakeABodyAsJitter2sOwnSettersDo(float aLinear, float aSpin, bool aFirstStepOnly)
    {
        // The two bodies are alike and 6 apart, so they do not touch and only the way their
        // velocity is written differs.
        var ours = Resting(new Vector3(-3f, 0f, 0f), aSpin);
        var theirs = Resting(new Vector3(3f, 0f, 0f), aSpin);
        for (var i = 0; i < 150; i++)
        {
            if (i == 0 || !aFirstStepOnly)
            {
                ours.Velocity = new Vector3(aLinear, 0f, 0f);
                theirs.Body!.Velocity = new Jitter2.LinearMath.JVector(aLinear, 0f, 0f);
            }
            _scene.Step();
            // Compared after each step, so falling asleep a step early or late fails too.
            Assert.Equal(theirs.IsSleeping, ours.IsSleeping);
        }
        // Sleep is expected unless a nonzero velocity is written again before each step.
        Assert.Equal(aLinear == 0f || aFirstStepOnly, ours.IsSleeping);
    }

    Rigidbody Resting(Vector3 aPosition, float aSpin)
    {
        var body = _scene.Box(aPosition);
        body.UseGravity = false;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        // The spin is set on the Jitter2 body itself, so the Rigidbody setters under test play no
        // part in it. Drag is zero so that it does not fade.
        body.Body!.AngularVelocity = new Jitter2.LinearMath.JVector(0f, aSpin, 0f);
        return body;
    }
}
