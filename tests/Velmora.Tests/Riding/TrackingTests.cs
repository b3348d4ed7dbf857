
/*
 * Rides a simulated bicycle through RideRig and judges the path by the pose it ends in. Each test
 * sets the driver's inputs, lets the rig ride for some seconds and then reads position, yaw, roll
 * or speed. Inputs stay in force until they are set again, so the order of setting and riding is
 * the test's script.
 */
namespace Velmora.Tests.Riding;

/// <summary>A bicycle goes where it is steered: straight without steering, and no further once the steering is let go.</summary>
public sealed class TrackingTests
{
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 50f)]
    [InlineData(1f / 90f)]
    public void FullPedalWithoutSteeringKeepsToTheStartLineOnTheBuiltRoad(float aFrame)
    {
        using var rig = new RideRig(aLayout: RideRig.StraightRoad());
        rig.driver.acceleration = 1f;
        var widest = 0f;
        var highest = 0f;
        for (var t = 0f; t < 20f; t += 0.5f)
        {
            // Forty rides of half a second make 20 s, and the extremes are sampled after each one.
            rig.Ride(0.5f, aFrame);
            widest = MathF.Max(widest, MathF.Abs(rig.bike.rb.Position.X));
            highest = MathF.Max(highest, MathF.Max(rig.bike.fWheelRb.Position.Y, rig.bike.rWheelRb.Position.Y));
        }
        Assert.True(widest < 0.5f, $"{widest:F2} m off the line");
        Assert.InRange(rig.Yaw, -2f, 2f);
        Assert.True(rig.bike.CurrentSpeed > 11f, $"speed {rig.bike.CurrentSpeed}");
        // The seams of the road's triangles must not kick the wheels up.
        Assert.True(highest < 0.4f, $"a wheel rose to {highest:F2} m");
    }

    [Fact]
    public void ADragTurnsPromptlyAndTheTurnEndsWithTheDrag()
    {
        using var rig = new RideRig();
        rig.driver.acceleration = 1f;
        rig.Ride(5f);
        var start = rig.Yaw;
        rig.driver.steering = 0.25f;
        rig.Ride(0.3f);
        var early = rig.Yaw - start;
        rig.Ride(0.7f);
        // Measured from the start of the drag, so it covers the full second of steering and
        // includes the early part.
        var turned = rig.Yaw - start;
        rig.driver.steering = 0f;
        rig.Ride(2f);
        // Only the yaw gained in the two seconds after letting go: both the starting yaw and the
        // steered turn are taken off.
        var after = rig.Yaw - start - turned;
        Assert.True(early > 3f, $"{early:F1}° in the first 0.3 s");
        Assert.InRange(turned, 10f, 40f);
        Assert.True(MathF.Abs(after) < 3f, $"kept turning {after:F1}° after the drag ended");
        Assert.InRange(rig.Roll, -3f, 3f);
    }
}
