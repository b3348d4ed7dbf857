/*
 * Checks how the bicycle controller limits its inputs and how it behaves in states that ordinary
 * riding rarely meets: NaN input, reversing, a jump, a crash, a top speed of zero and missing
 * ground. Apart from the setter test, which calls the controller directly, the tests set inputs on
 * the rig's driver, or change the controller and its bodies, and then run frames so that the model
 * can react. Each test builds its own rig, so no state passes between them.
 */
using System.Numerics;

namespace Velmora.Tests.Riding;

public sealed class BicycleModelTests
{
    /// <summary>Each setter, and the value it leaves in the model.</summary>
    static readonly Dictionary<string, Func<BicycleController, float, float>> Setters = new()
    {
        ["steering"] = static (aBike, aValue) => { aBike.SetSteeringInput(aValue); return aBike.SteeringInput; },
        ["brake"] = static (aBike, aValue) => { aBike.SetBreakMultiplier(aValue); return aBike.BreakMultiplier; },
        ["torque"] = static (aBike, aValue) => { aBike.SetTorqueMultiplier(aValue); return aBike.TorqueMultiplier; },
        ["acceleration"] = static (aBike, aValue) => { aBike.SetAccelerationMultiplier(aValue); return aBike.AccelerationMultiplier; },
    };

    /// <summary>
    /// Steering is kept within -1 to 1 and the brake within 0 to 100, while negative torque and
    /// acceleration become 0. NaN needs its own cases because comparisons with it are false, so a
    /// plain clamp can let it through. Infinite acceleration ends at the largest finite float,
    /// which keeps later arithmetic from starting at infinity.
    /// </summary>
    [Theory]
    [InlineData("steering", 2f, 1f)]
    [InlineData("steering", -3f, -1f)]
    [InlineData("steering", float.NaN, 0f)]
    [InlineData("brake", 500f, 100f)]
    [InlineData("brake", -1f, 0f)]
    [InlineData("brake", float.NaN, 0f)]
    [InlineData("torque", -1f, 0f)]
    [InlineData("torque", float.NaN, 0f)]
    [InlineData("acceleration", float.PositiveInfinity, float.MaxValue)]
    [InlineData("acceleration", -2f, 0f)]
    public void SettersClampAsTheModelSays(string aSetter, float aValue, float aKept)
    {
        using var rig = new RideRig();
        Assert.Equal(aKept, Setters[aSetter](rig.bike, aValue));
    }

    [Fact]
    public void AFrameOfNaNInputLeavesNoNaNBehind()
    {
        // A NaN that enters a value carried from frame to frame stays there, since arithmetic on
        // NaN gives NaN again. One bad frame followed by 2 s of clean input therefore shows
        // whether lean or speed kept it.
        using var rig = new RideRig();
        rig.Ride(0.5f);
        rig.driver.steering = float.NaN;
        rig.driver.acceleration = float.NaN;
        rig.Ride(0.02f);
        rig.driver.steering = 0f;
        rig.driver.acceleration = 1f;
        rig.Ride(2f);
        var bike = rig.bike;
        Assert.True(float.IsFinite(bike.customLeanAxis) && float.IsFinite(bike.turnLeanAmount), $"lean {bike.customLeanAxis}, {bike.turnLeanAmount}");
        Assert.True(bike.CurrentSpeed > 3f, $"speed {bike.CurrentSpeed}");
        Assert.InRange(rig.Roll, -5f, 5f);
    }

    [Fact]
    public void BrakingSlowsThenReversingTakesOverBelowTheReversingSpeed()
    {
        using var rig = new RideRig();
        rig.driver.acceleration = 1f;
        rig.Ride(4f);
        var cruising = rig.bike.CurrentSpeed;
        rig.driver.acceleration = -1f;
        rig.Ride(1f);
        Assert.True(rig.bike.CurrentSpeed < cruising - 3f, $"{cruising} -> {rig.bike.CurrentSpeed}");
        // After one second of braking the bicycle must have lost more than 3 m/s yet still not be
        // reversing. The same input held for six more seconds then carries it over into reverse.
        Assert.False(rig.bike.isReversing);
        rig.Ride(6f);
        // Projecting the velocity on the forward axis gives a signed speed, negative when rolling
        // backwards. The range below asks for real backward motion but no more than 2.5 m/s of it.
        var backwards = Vector3.Dot(rig.bike.rb.Velocity, rig.bike.rb.Forward);
        Assert.True(rig.bike.isReversing, $"forward speed {backwards}");
        Assert.InRange(backwards, -2.5f, -0.05f);
    }

    [Fact]
    public void AJumpOnTheCourseMakesItAirborneAndItLands()
    {
        using var rig = new RideRig(aOnCourse: true);
        var spline = rig.course!.spline;
        var sawAirborne = false;
        var landed = false;
        rig.driver.acceleration = 1f;
        rig.Ride(0.02f);
        // The ride has at most 700 frames of 0.02 s, which is 14 s, and ends early at the landing
        // so that the roll is checked right at touchdown.
        for (var i = 0; i < 50 * 14 && !landed; i++)
        {
            var here = spline.Project(rig.bike.rb.Position);
            // The aim point lies 8 m further along the course. Dividing by the length turns metres
            // into the spline's 0 to 1 range, and the cap at 1 keeps the aim on the course near
            // its end.
            var ahead = spline.Evaluate(MathF.Min(1f, here.percent + 8f / spline.Length)).position;
            var to = ahead - rig.bike.rb.Position;
            var forward = rig.bike.rb.Forward;
            // Height is dropped from both directions, so a slope or the flight itself does not
            // count as a heading error.
            var angle = Platform.Maths.MathX.SignedAngle(forward with { Y = 0f }, to with { Y = 0f }, Vector3.UnitY);
            // An error of 10 degrees steers 0.4, and from 22.5 degrees on the steering stays at
            // 0.9.
            rig.driver.steering = Math.Clamp(angle / 25f, -0.9f, 0.9f);
            rig.Ride(0.02f);
            // The flag must agree with both wheels being off the ground. It is updated before the
            // landing is judged, so two wheels on the ground count as a landing only after a
            // flight.
            sawAirborne |= rig.bike.isAirborne && rig.bike.WheelContactCount == 0;
            landed = sawAirborne && rig.bike.WheelContactCount == 2 && !rig.bike.isAirborne;
        }
        Assert.True(sawAirborne, "the ramp should throw the bicycle into the air");
        Assert.True(landed, "the bicycle should land on both wheels");
        Assert.InRange(rig.Roll, -30f, 30f);
        Assert.True(float.IsFinite(rig.bike.rb.Position.X));
    }

    [Fact]
    public void CrashSettingsLetItTumble()
    {
        using var rig = new RideRig();
        rig.driver.acceleration = 1f;
        rig.Ride(3f);
        // Freestyle together with a height threshold of zero is what lets the bicycle enter stunt
        // mode while it is still near the ground.
        rig.bike.airTimeSettings.freestyle = true;
        rig.bike.airTimeSettings.heightThreshold = 0f;
        rig.driver.acceleration = 0f;
        // The spin is about the bicycle's own forward axis, so it shows up as roll; more than 30
        // degrees after 2 s means that nothing brought it upright again.
        rig.bike.rb.AddTorque(rig.bike.rb.Forward * 6f, Platform.Physics.ForceMode.VelocityChange);
        rig.Ride(2f);
        Assert.True(rig.bike.stuntMode);
        Assert.Equal(rig.bike.rb.CenterOfMass, rig.bike.GetComponent<Platform.Physics.BoxCollider>()!.Center);
        Assert.True(MathF.Abs(rig.Roll) > 30f, $"roll {rig.Roll}");
    }

    [Fact]
    public void AZeroTopSpeedLeavesTheSwayAndSteeringFinite()
    {
        using var rig = new RideRig();
        rig.bike.topSpeed = 0f;
        rig.driver.acceleration = 1f;
        rig.driver.steering = 0.5f;
        rig.Ride(0.5f);
        // A zero top speed makes any ratio of speed to top speed infinite, or NaN at standstill.
        // Setting 4 m/s by hand runs the sway and steering with real speed against that zero.
        rig.bike.rb.Velocity = rig.bike.rb.Forward * 4f;
        rig.Ride(1f);
        var bike = rig.bike;
        Assert.Equal(0f, bike.currentTopSpeed);
        Assert.True(float.IsFinite(bike.cycleOscillation), $"sway {bike.cycleOscillation}");
        var handles = bike.cycleGeometry.handles.Transform.LocalRotation;
        Assert.True(float.IsFinite(handles.X) && float.IsFinite(handles.Y) && float.IsFinite(handles.W), $"handlebar {handles}");
        Assert.True(Platform.Maths.MathX.IsFinite(bike.fWheelRb.Position), $"front wheel {bike.fWheelRb.Position}");
    }

    [Fact]
    public void TheFirstStepDrivesAlongTheGroundBeforeAnyProbe()
    {
        using var rig = new RideRig();
        rig.driver.acceleration = 1f;
        rig.driver.steering = 0.6f;
        // The inputs reach the model in the first frame, so the second frame's step is the first to drive.
        rig.Ride(0.04f);
        Assert.Equal(Vector3.UnitY, rig.bike.GroundNormal);
        var velocity = rig.bike.rb.Velocity;
        Assert.True(Platform.Maths.MathX.IsFinite(velocity) && velocity.Z > 0f && MathF.Abs(velocity.Y) < 0.5f, $"velocity {velocity}");
    }

    [Fact]
    public void AWheelWithNoGroundBelowItIsNotInContact()
    {
        using var rig = new RideRig();
        rig.Ride(1f);
        // Contact is confirmed first, so the false results further down prove a change and not a
        // state that was never set.
        Assert.True(rig.bike.IsFrontWheelContact && rig.bike.IsRearWheelContact);
        // Beyond the edge of the ground: both probes miss.
        rig.bike.PlaceAt(new Vector3(5000f, 3f, 0f), Quaternion.Identity);
        // The flat ground reaches 1000 m from the origin, so at x 5000 there is nothing below. Two
        // frames give the model time to probe there and replace the earlier contact.
        rig.Ride(0.04f);
        Assert.False(rig.bike.IsFrontWheelContact);
        Assert.False(rig.bike.IsRearWheelContact);
        Assert.Equal(0, rig.bike.WheelContactCount);
        Assert.False(rig.bike.OnGround);
    }
}
