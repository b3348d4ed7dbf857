
/*
 * Checks ordinary riding on flat ground: standing still, reaching cruising and sprint speed, and
 * turning to either side. Each test sets the driver's inputs, runs the rig for a few seconds and
 * compares speed, contacts and angles with ranges, since the results come out of a physics
 * simulation and not a formula.
 */
namespace Velmora.Tests.Riding;

public sealed class BicycleRideTests
{
    [Fact]
    public void AtRestNothingIsNaNAndTheLeanIsZero()
    {
        using var rig = new RideRig();
        rig.Ride(2f);
        var bike = rig.bike;
        Assert.True(float.IsFinite(bike.cycleOscillation) && float.IsFinite(bike.turnLeanAmount) && float.IsFinite(bike.rb.Position.Y));
        Assert.Equal(0f, bike.turnLeanAmount, 3);
        Assert.True(bike.CurrentSpeed < 0.2f, $"speed {bike.CurrentSpeed}");
        Assert.Equal(2, bike.WheelContactCount);
        Assert.True(bike.OnGround && !bike.isAirborne);
        Assert.InRange(rig.Roll, -3f, 3f);
    }

    [Fact]
    public void FullAccelerationReachesCruisingSpeedAndStaysUpright()
    {
        using var rig = new RideRig();
        rig.driver.acceleration = 1f;
        rig.Ride(4f);
        var cruising = rig.bike.CurrentSpeed;
        Assert.True(cruising > 10.5f, $"speed after 4 s {cruising}");
        rig.Ride(4f);
        Assert.InRange(rig.bike.CurrentSpeed, 11f, 13f);
        rig.driver.sprint = true;
        rig.Ride(5f);
        // Sprinting must lift the speed clear of the 11 to 13 m/s cruising range, so the two
        // ranges do not overlap.
        Assert.InRange(rig.bike.CurrentSpeed, 14.5f, 16.5f);
        Assert.InRange(rig.Roll, -5f, 5f);
        Assert.Equal(2, rig.bike.WheelContactCount);
        Assert.InRange(rig.Yaw, -8f, 8f);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void SteeringTurnsTheRightWayAndLeansIntoTheTurn(float aSteer)
    {
        using var rig = new RideRig();
        rig.driver.acceleration = 1f;
        rig.Ride(3f);
        rig.driver.steering = 0.9f * aSteer;
        rig.Ride(1.5f);
        // Multiplying by the steering sign lets one set of limits serve both sides. Steering right
        // gives positive yaw and x but negative roll; steering left gives the opposite, for
        // example a yaw of -40 times -1 is 40.
        Assert.InRange(rig.Yaw * aSteer, 20f, 150f);
        Assert.True(rig.bike.rb.Position.X * aSteer > 1f, $"x {rig.bike.rb.Position.X}");
        Assert.True(rig.Roll * aSteer < -5f, $"roll {rig.Roll}");
        Assert.Equal(2, rig.bike.WheelContactCount);
    }
}
