/*
 * Rides a bicycle into the left barrier of a straight road at 15, 30 and 45 degrees and checks
 * that it slides along instead of stopping or passing through. The rig is turned towards the
 * barrier, given 11.1 m/s by hand and ridden for 3 s while the leftmost point is kept. Right
 * steering must then bring it more than 1 m back within a second.
 */
using System.Numerics;
using Platform.Maths;

namespace Velmora.Tests.Riding;

/// <summary>Barriers deflect: a bicycle that meets one slides along it and can ride away from it.</summary>
public sealed class BarrierTests
{
    /// <summary>The left barrier of the straight road stands this far left of the centre line.</summary>
    const float LeftBarrier = -4.6f;

    [Theory]
    [InlineData(15f)]
    [InlineData(30f)]
    [InlineData(45f)]
    public void At40KmHIntoABarrierItSlidesAlongAndSteersAwayWithinASecond(float aAngle)
    {
        using var rig = new RideRig(aLayout: RideRig.StraightRoad());
        var heading = Rotations.Euler(0f, -aAngle, 0f);
        rig.bike.Transform.SetPositionAndRotation(new Vector3(-1f, rig.bike.Transform.Position.Y, 20f), heading);
        rig.driver.acceleration = 1f;
        rig.Ride(0.02f);
        var velocity = Vector3.Transform(Vector3.UnitZ, heading) * 11.1f;
        // Frame and wheels are separate bodies, so they get the same velocity; otherwise the
        // wheels would start slower than the frame they carry.
        rig.bike.rb.Velocity = velocity;
        rig.bike.fWheelRb.Velocity = velocity;
        rig.bike.rWheelRb.Velocity = velocity;
        var alongBefore = rig.bike.rb.Position.Z;
        var bike = rig.bike;
        var closest = 0f;
        // At 45 degrees the sideways speed is about 7.8 m/s, at 15 degrees about 2.9 m/s, so the
        // 3.6 m to the barrier take roughly 0.5 s to 1.3 s and the rest of the 3 s is sliding.
        for (var i = 0; i < 150; i++)
        {
            rig.Ride(0.02f);
            closest = MathF.Min(closest, bike.rb.Position.X);
        }
        Assert.True(closest > LeftBarrier, $"through the barrier at x {closest}");
        Assert.True(closest < -3.7f, $"it never reached the barrier: x {closest}");
        Assert.True(bike.rb.Velocity.Z > 5f, $"stuck: {bike.rb.Velocity.Z:F1} m/s along the road");
        Assert.True(bike.rb.Position.Z - alongBefore > 20f, $"only {bike.rb.Position.Z - alongBefore:F1} m along");

        var pinned = bike.rb.Position.X;
        rig.driver.steering = 0.5f;
        rig.Ride(1f);
        Assert.True(bike.rb.Position.X - pinned > 1f, $"steering away moved it {bike.rb.Position.X - pinned:F2} m");
        Assert.True(bike.CurrentSpeed > 5f, $"speed {bike.CurrentSpeed}");
    }
}
