/*
 * Checks the rider's pose on the bicycle, the calls that push its ragdoll bodies about, and the
 * fading of its body for the first-person view. The tests share the RacerRig set-up. Those that
 * push bodies first make the puppet Active, then compare velocities straight after the call,
 * before a physics step can change them. Where the joints' effect is wanted, frames are run
 * afterwards.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Ragdoll;
using Platform.Rendering;
using Velmora.Content;

namespace Velmora.Tests.Rider;

public sealed class RiderTests : IDisposable
{
    readonly RacerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The first body is the pelvis, the one that SetVelocity acts on.
    /// </summary>
    Rigidbody[] Bodies => _rig.rider.puppetRigidbodies;

    [Fact]
    public void TheRidingPoseKeepsTheFeetOnThePedalsAndTheHandsOnTheGrips()
    {
        _rig.driver.acceleration = 1f;
        _rig.Run(3f);
        Assert.True(_rig.bike.CurrentSpeed > 4f, "the racer rides");
        Assert.Equal(PuppetMode.Disabled, _rig.rider.puppet.Mode);
        var bones = _rig.rider.animatorComponent.skeleton!;
        var pedal = _rig.bike.cycleGeometry.lPedal.Transform.Find("Foot Target")!;
        var grip = _rig.bike.cycleGeometry.handles.Transform.Find("Grip Target")!;
        Assert.True(Vector3.Distance(bones.Bone(HumanoidRagdoll.FootL).Position, pedal.Position) < 0.03f, "left foot on its pedal");
        Assert.True(Vector3.Distance(bones.Bone(HumanoidRagdoll.HandL).Position, grip.Position) < 0.03f, "left hand on the grip");
        // The targets are the bicycle's own parts: the grip drawn on the bar, a pedal on the crank's circle about the bracket.
        Assert.True(Vector3.Distance(_rig.bike.cycleGeometry.handles.Transform.Find("Left Grip")!.Position, grip.Position) < 1e-4f, "the grip target is on the grip");
        // Relative to the crank's axle, the sideways part is fixed and the other two lie on the
        // crank's circle. Their length equals the crank radius at whatever angle the pedalling has
        // stopped.
        var pedalFromAxle = _rig.bike.cycleGeometry.lPedal.Transform.LocalPosition;
        Assert.Equal(-BicycleDimensions.PedalSpread, pedalFromAxle.X, 4);
        Assert.Equal(BicycleDimensions.CrankRadius, new Vector2(pedalFromAxle.Y, pedalFromAxle.Z).Length(), 4);
        // The disabled puppet shows the animated pose.
        Assert.True(Vector3.Distance(Bodies[0].Transform.Position, bones.Bone(HumanoidRagdoll.Pelvis).Position) < 1e-4f);
    }

    [Fact]
    public void AddTorqueToRootOfZeroStillSpinsEachBodyAboutItsOwnUp()
    {
        // Active and unpinned, so the bodies are free to take up a spin.
        _rig.rider.puppet.Mode = PuppetMode.Active;
        _rig.rider.puppet.PinWeight = 0f;
        var before = new Vector3[Bodies.Length];
        for (var i = 0; i < Bodies.Length; i++)
        {
            before[i] = Bodies[i].AngularVelocity;
        }
        _rig.rider.AddTorqueToRoot(Vector3.Zero);
        for (var i = 0; i < Bodies.Length; i++)
        {
            // No frame runs between the two readings, so the change comes from the call alone.
            // Even a zero torque must add 1 to 1.5 rad/s to each body.
            var change = Bodies[i].AngularVelocity - before[i];
            var k = change.Length();
            // Checked before the division below, which needs a length above zero.
            Assert.InRange(k, 1f, 1.5f);
            Assert.True(Vector3.Dot(change / k, Bodies[i].Up) > 0.999f, $"{Bodies[i]} spins about its up");
        }
    }

    /// <summary>Lets the rider go limp for two steps; returns the bodies' velocities then.</summary>
    Vector3[] Ragdoll()
    {
        _rig.rider.puppet.Mode = PuppetMode.Active;
        _rig.rider.puppet.State = PuppetState.Dead;
        _rig.Run(0.04f);
        var velocities = new Vector3[Bodies.Length];
        for (var i = 0; i < Bodies.Length; i++)
        {
            velocities[i] = Bodies[i].Velocity;
        }
        return velocities;
    }

    [Fact]
    public void SetVelocityChangesOnlyTheFirstBodyAndTheJointsCarryTheRest()
    {
        // Taken before the push, these velocities must still hold exactly for each body but the
        // first, as no step has run since.
        var velocities = Ragdoll();
        var push = new Vector3(0f, 0f, 6f);
        _rig.rider.SetVelocity(push);
        Assert.Equal(push, Bodies[0].Velocity);
        for (var i = 1; i < Bodies.Length; i++)
        {
            Assert.Equal(velocities[i], Bodies[i].Velocity);
        }
        // Ten physics steps in which the joints can pass the first body's push on to the others.
        _rig.Run(0.2f);
        var carried = 0f;
        for (var i = 1; i < Bodies.Length; i++)
        {
            // Sums up the mean forward speed of the other bodies; the first is left out of both
            // the loop and the divisor, since it was pushed directly.
            carried += Bodies[i].Velocity.Z / (Bodies.Length - 1);
        }
        Assert.True(carried > 0.25f, $"the other bodies are pulled along at {carried:F2} m/s");
    }

    [Fact]
    public void SlerpVelocityTurnsEveryBodysVelocityTowardTheTarget()
    {
        // Called for its effect alone: the bodies must be limp before velocities are set on them.
        Ragdoll();
        var before = new Vector3[Bodies.Length];
        for (var i = 0; i < Bodies.Length; i++)
        {
            // Each body gets its own velocity: (4, 0, 0), (4, 0, 0.5), (4, 0, 1) and so on. All
            // are at right angles to the target, so the turn has a clear direction, and a body
            // that was given another's result would show.
            before[i] = Bodies[i].Velocity = new Vector3(4f, 0f, i * 0.5f);
        }
        var target = new Vector3(0f, 3f, 0f);
        _rig.rider.SlerpVelocity(target, 0.5f);
        for (var i = 0; i < Bodies.Length; i++)
        {
            Assert.Equal(MathX.Slerp(before[i], target, 0.5f), Bodies[i].Velocity);
        }
        // A fraction of 1 must land on the target itself, wherever the half turn left each body.
        _rig.rider.SlerpVelocity(target, 1f);
        Assert.All(Bodies, aBody => Assert.True(Vector3.Distance(target, aBody.Velocity) < 1e-4f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheMaskChangerFadesTheBodyAndHidesTheDetailsOnlyWhenActive(bool aActive)
    {
        var changer = (MaskModeChanger)_rig.rider.modeChanger!;
        changer.isActive = aActive;
        _rig.Run(0.02f);
        var block = changer.rendererComponent.Properties;

        // When active, both opacity values go to 1 and the detail objects are hidden. When
        // inactive, the call must change nothing: the values stay 0 and the details stay visible.
        changer.ToFirstPerson();
        Assert.Equal(aActive ? 1f : 0f, block.GetFloat(ShaderProperties.OpacityThreshold));
        Assert.Equal(aActive ? 1f : 0f, block.GetFloat(ShaderProperties.OpacityAmount));
        Assert.All(changer.riderDetails, aDetail => Assert.Equal(!aActive, aDetail.ActiveSelf));

        // A value that neither view writes, so it shows whether ToThirdPerson touched the block:
        // active resets it to 0, inactive leaves the 0.5.
        block.SetFloat(ShaderProperties.OpacityAmount, 0.5f);
        changer.ToThirdPerson();
        Assert.Equal(aActive ? 0f : 0.5f, block.GetFloat(ShaderProperties.OpacityAmount));
        Assert.All(changer.riderDetails, aDetail => Assert.True(aDetail.ActiveSelf));
    }
}
