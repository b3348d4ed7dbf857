/*
 * Checks the steering that keeps a bicycle on a lane beside the course's centre line. One test
 * rides nearly the whole test course from a randomly disturbed start, feeding the follower's
 * steering to the driver before each frame. The other calls the follower alone on a straight line,
 * where the right answer is easy to see. Position on the course and lane error are results of the
 * latest steering call, so they are read after it.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Scene;

namespace Velmora.Tests.Riding;

public sealed class CourseFollowerTests
{
    /// <summary>
    /// Counts contacts by the name of the object hit, so barriers must be called "Barrier" for the
    /// lap test to notice them.
    /// </summary>
    sealed class BarrierHits : Behaviour
    {
        public int count;

        protected override void OnCollisionEnter(Collision aCollision)
        {
            if (aCollision.SceneObject.Name == "Barrier")
            {
                count++;
            }
        }
    }

    /// <summary>A seed picks the lane (±2 m) and how far off it, and how askew, the bicycle starts.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ItLapsTheTestCourseOnItsLaneWithoutTouchingABarrier(int aSeed)
    {
        var random = new Random(aSeed);
        var lane = (float)(random.NextDouble() * 4.0 - 2.0);
        using var rig = new RideRig(aOnCourse: true);
        var spline = rig.course!.spline;
        var start = spline.Evaluate(0.01f);
        // Up crossed with forward points right: for a course along +Z it gives +X.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, start.forward));
        // The start lies up to 0.5 m beside the lane. The seed fixes the sequence of random
        // numbers, so lane, offset and yaw must be drawn in this order to repeat a case.
        var offset = lane + (float)(random.NextDouble() - 0.5);
        var yaw = (float)(random.NextDouble() * 10.0 - 5.0);
        rig.bike.Transform.SetPositionAndRotation(rig.bike.Transform.Position + right * offset, Rotations.Euler(0f, yaw, 0f) * Rotations.LookRotation(start.forward with { Y = 0f }));
        var hits = rig.bike.SceneObject.AddComponent(new BarrierHits());
        var follower = new CourseFollower(spline) { laneOffset = lane };
        rig.driver.acceleration = 1f;
        rig.Ride(0.02f);
        var worst = 0f;
        var slowest = float.MaxValue;
        var time = 0f;
        while (follower.Here.percent < 0.99f && time < 70f)
        {
            rig.driver.steering = follower.Steer(rig.bike.rb.Position, rig.bike.rb.Forward, rig.bike.CurrentSpeed);
            rig.Ride(0.02f);
            time += 0.02f;
            // The first 4 s are left out, because the bicycle starts from rest and beside its
            // lane.
            if (time > 4f)
            {
                worst = MathF.Max(worst, MathF.Abs(follower.LaneError));
                slowest = MathF.Min(slowest, rig.bike.CurrentSpeed);
            }
        }
        Assert.True(follower.Here.percent >= 0.99f, $"stopped at {follower.Here.percent:P0} after {time:F0} s");
        Assert.Equal(0, hits.count);
        Assert.True(worst < 1f, $"{worst:F2} m off its lane {lane:F2}");
        // The limit works out at about 6.7 m/s, or 24 km/h.
        Assert.True(slowest > 8f / 3.6f * 3f, $"slowed to {slowest * 3.6f:F0} km/h");
    }

    [Fact]
    public void SteeringPointsAtTheLaneAheadAndIsZeroWhenOnIt()
    {
        var spline = new Platform.Splines.Spline(new[] { new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, 100f) });
        var follower = new CourseFollower(spline) { laneOffset = 2f };
        Assert.True(follower.Steer(new Vector3(0f, 0f, 10f), Vector3.UnitZ, 10f) > 0.03f, "a lane on the right steers right");
        // The error is the position minus the lane: 0 - 2 gives -2, so negative means left of the
        // lane.
        Assert.Equal(-2f, follower.LaneError, 3);
        Assert.Equal(0f, follower.Steer(new Vector3(2f, 0f, 10f), Vector3.UnitZ, 10f));
        Assert.True(follower.Steer(new Vector3(2f, 0f, 10f), Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, 60f, 0f)), 10f) < -0.5f, "turned away, it steers back");
        // Facing -X is a quarter turn to the left, enough to reach the limit of steering to the
        // right.
        Assert.Equal(follower.maxSteering, follower.Steer(new Vector3(2f, 0f, 10f), -Vector3.UnitX, 10f));
    }
}
