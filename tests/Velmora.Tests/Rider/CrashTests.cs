/*
 * Follows a rider from riding through a crash to a limp fall and back onto the bicycle.
 * RigSwitches.Crash starts the fall with the puppet pinned to the animation, RigSwitches.Continue
 * must then be called after each step to advance it, and RigSwitches.Ride undoes it all. The last
 * test reaches similar states through the fail controller's keys. The checks read the state shared
 * by puppet, animation rig, bicycle and control, which have to change together.
 */
using System.Numerics;
using Platform.Input;
using Platform.Physics;
using Platform.Ragdoll;

namespace Velmora.Tests.Rider;

public sealed class CrashTests : IDisposable
{
    /// <summary>
    /// xUnit creates the test class anew for each test, so each one gets its own engine and racer
    /// and disposes of them afterwards.
    /// </summary>
    readonly RacerRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ACrashPinsThenLetsGoThenFallsAsTheTableSays()
    {
        var rider = _rig.rider;
        var bicycle = _rig.bicycle;
        var puppet = rider.puppet;
        _rig.driver.acceleration = 1f;
        _rig.Run(2f);
        Assert.Equal(PuppetMode.Disabled, puppet.Mode);

        // The puppet wakes fully pinned, so at first it still follows the animated pose. The time
        // until it is let go, hitTime, lies between 0.1 and 0.5 s.
        RigSwitches.Crash(bicycle, rider, _rig.bike, _rig.control, _rig.engine.Random);
        Assert.Equal(BicycleState.Dead, bicycle.state);
        Assert.Equal((PuppetMode.Active, PuppetState.Alive, 1f), (puppet.Mode, puppet.State, puppet.PinWeight));
        Assert.InRange(bicycle.hitTime, 0.1f, 0.5f);
        Assert.True(_rig.bike.airTimeSettings.freestyle);
        Assert.Equal(0f, _rig.bike.airTimeSettings.heightThreshold);
        Assert.Equal(RigidbodyInterpolation.Interpolate, bicycle.root.Interpolation);
        Assert.False(_rig.control.isActive);

        // Stays -1 until the event is seen, so an event that never comes fails the range checks
        // below.
        var ended = -1f;
        var letGo = -1f;
        // Physics goes first and Continue second, in equal steps of 0.02 s. The latest end is
        // about 0.5 + 0.33 s, well inside the 1.2 s limit.
        for (var t = 0.02f; t < 1.2f && ended < 0f; t += 0.02f)
        {
            _rig.Run(0.02f);
            var done = RigSwitches.Continue(bicycle, rider, _rig.control, 0.02f, true);
            if (letGo < 0f && puppet.PinWeight == 0f)
            {
                letGo = t;
                Assert.Equal(0f, rider.rig!.weight);
                // On the step that lets go, the pelvis body takes over the bicycle's velocity, so
                // the rider flies on at riding speed. The two are equal only because no physics
                // step runs in between.
                Assert.Equal(bicycle.root.Velocity, rider.puppetRigidbodies[0].Velocity);
            }
            if (done)
            {
                ended = t;
            }
        }
        // The steps add up to 0.03 s of slack. With a hitTime of 0.25, the rider is let go at
        // about 0.26, and Continue returns true between 0.55 and 0.58.
        Assert.InRange(letGo, bicycle.hitTime, bicycle.hitTime + 0.03f);
        Assert.InRange(ended, bicycle.hitTime + 0.3f, bicycle.hitTime + 0.33f);
        Assert.Equal(1f, rider.animatorComponent.GetLayerWeight(RigSwitches.HitLayer));
        Assert.Equal(PuppetState.Dead, puppet.State);
        Assert.False(bicycle.continuousHit);

        // The end of the fall does not give control back; that takes the call to Ride.
        Assert.False(_rig.control.isActive);
        RigSwitches.Ride(bicycle, rider, _rig.bike, _rig.control, true);
        Assert.True(_rig.control.isActive);
        Assert.Equal((PuppetMode.Disabled, PuppetState.Alive, 1f, 1f), (puppet.Mode, puppet.State, puppet.PinWeight, rider.rig!.weight));
        Assert.Equal(0f, rider.animatorComponent.GetLayerWeight(RigSwitches.HitLayer));
        Assert.Equal((false, 4f), (_rig.bike.airTimeSettings.freestyle, _rig.bike.airTimeSettings.heightThreshold));
    }

    [Fact]
    public void ACrashAtSpeedEndsWithTheRiderAtRestOnTheGround()
    {
        _rig.driver.acceleration = 1f;
        _rig.driver.sprint = true;
        _rig.Run(3f);
        Assert.True(_rig.bike.CurrentSpeed > 8f);
        RigSwitches.Crash(_rig.bicycle, _rig.rider, _rig.bike, _rig.control, _rig.engine.Random);
        _rig.driver.acceleration = 0f;
        // 400 steps of 0.02 s give the body 8 s to come to rest. Continue is still called after
        // the fall has ended, and must not disturb the resting rider.
        for (var i = 0; i < 50 * 8; i++)
        {
            _rig.Run(0.02f);
            RigSwitches.Continue(_rig.bicycle, _rig.rider, _rig.control, 0.02f, true);
        }
        foreach (var body in _rig.rider.puppetRigidbodies)
        {
            // A NaN or an infinity in one coordinate makes the whole sum non-finite, so one test
            // covers all three.
            Assert.True(float.IsFinite(body.Position.X + body.Position.Y + body.Position.Z), $"{body} is not finite");
            Assert.True(body.Velocity.Length() < 0.3f, $"{body} still moves at {body.Velocity.Length():F2} m/s");
            Assert.InRange(body.Position.Y, -0.02f, 0.6f);
            Assert.Equal(0, body.NonFiniteResets);
        }
        Assert.True(_rig.rider.puppetRigidbodies[0].Position.Z > 3f, "the rider was thrown forward");
    }

    /// <summary>
    /// F drops the rider into a dead ragdoll at once, without the pinned phase of Crash. R brings
    /// it back alive but Kinematic, where Ride would leave the puppet Disabled.
    /// </summary>
    [Fact]
    public void TheFailControllerKeysKillAndRestoreTheRider()
    {
        var fail = _rig.racer.AddComponent(new PuppetAndBicycleFailController { rider = _rig.rider, bicycle = _rig.bicycle, controller = _rig.bike });
        var puppet = _rig.rider.puppet;
        Press(Key.F);
        Assert.Equal((PuppetMode.Active, PuppetState.Dead), (puppet.Mode, puppet.State));
        Assert.Equal((true, 0f), (_rig.bike.airTimeSettings.freestyle, _rig.bike.airTimeSettings.heightThreshold));
        Assert.Equal(0f, _rig.rider.rig!.weight);

        _rig.Run(1f);
        Press(Key.R);
        Assert.Equal((PuppetMode.Kinematic, PuppetState.Alive), (puppet.Mode, puppet.State));
        Assert.Equal((false, 4f), (_rig.bike.airTimeSettings.freestyle, _rig.bike.airTimeSettings.heightThreshold));
        Assert.Equal(1f, _rig.rider.rig.weight);
        Assert.Equal(RigidbodyInterpolation.None, _rig.bicycle.root.Interpolation);
        // Gives the kinematic bodies a few frames to be carried to the animated pose before the
        // pelvis is compared with its bone.
        _rig.Run(0.1f);
        var pelvis = _rig.rider.animatorComponent.skeleton!.Bone(Platform.Ragdoll.HumanoidRagdoll.Pelvis);
        Assert.True(Vector3.Distance(_rig.rider.puppetRigidbodies[0].Position, pelvis.Position) < 0.05f, "the kinematic rider is back on the bicycle");
        Assert.Equal("", fail.message);

        Press(Key.F);
        Assert.Equal((PuppetMode.Active, PuppetState.Dead), (puppet.Mode, puppet.State));
        Assert.False(_rig.rider.puppetRigidbodies[0].IsKinematic, "a second crash is a ragdoll again");
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so a later press of the same key is
    /// seen as a new one.
    /// </summary>
    void Press(Key aKey)
    {
        _rig.engine.Input.SetKey(aKey, true);
        _rig.Run(0.02f);
        _rig.engine.Input.SetKey(aKey, false);
        _rig.Run(0.02f);
    }
}
