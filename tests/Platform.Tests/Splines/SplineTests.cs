/*
 * Checks a spline built from control points through its visible results: length, position and
 * direction at a percent, and projection of a point back to a percent. One static seven-point
 * course serves as the shared curve and is only read, so tests can run in any order. Evaluation
 * and projection are tested against one another, so an error in either shows up as a disagreement.
 * The allocation test runs both calls through a helper, once to warm up and then while counting.
 */
using System.Numerics;
using Platform.Splines;
using Platform.Tests.Physics;

namespace Platform.Tests.Splines;

public sealed class SplineTests
{
    static readonly Spline Course = new([
        new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 50f), new Vector3(30f, 2f, 90f), new Vector3(80f, 5f, 90f),
        new Vector3(100f, 5f, 40f), new Vector3(60f, 0f, 0f), new Vector3(20f, 0f, -20f),
    ]);

    [Fact]
    public void EndsAndLengthMatchTheControlPoints()
    {
        Assert.Equal(Vector3.Zero, Course.Evaluate(0f).position, new VectorNear(1e-3f));
        Assert.Equal(new Vector3(20f, 0f, -20f), Course.Evaluate(1f).position, new VectorNear(1e-3f));
        Assert.Equal(Vector3.UnitZ, Course.Evaluate(0f).forward, new VectorNear(1e-3f));
        // The straight lines between the seven control points add up to about 305.5, and a curve
        // through them can't be shorter, hence the lower bound of 305.
        Assert.InRange(Course.Length, 305f, 360f);
        var straight = new Spline([Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(20f, 0f, 0f)]);
        Assert.Equal(20f, straight.Length, 2);
        // A quarter of 20 units is 5, the middle of the first of two equal segments.
        Assert.Equal(new Vector3(5f, 0f, 0f), straight.Evaluate(0.25f).position, new VectorNear(1e-3f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.13f)]
    [InlineData(0.5f)]
    [InlineData(0.77f)]
    [InlineData(1f)]
    public void EvaluateAndProjectAgree(float aPercent)
    {
        var sample = Course.Evaluate(aPercent);
        // Lifting the point off the nearly level curve makes the projection search for the nearest
        // point instead of being handed one on the curve.
        var projected = Course.Project(sample.position + new Vector3(0f, 0.5f, 0f));
        Assert.Equal(aPercent, projected.percent, 2);
        Assert.Equal(sample.position, projected.position, new VectorNear(0.05f));
        Assert.True(Vector3.Dot(sample.forward, projected.forward) > 0.99f);
    }

    public static TheoryData<float> AlongTheCourse()
    {
        var percents = new TheoryData<float>();
        // The limit leaves room for the extra 0.01 that the test adds to each percent before its
        // second evaluation.
        for (var percent = 0f; percent <= 0.99f; percent += 0.03f)
        {
            percents.Add(percent);
        }
        return percents;
    }

    /// <summary>Percent is by arc length: a hundredth further is a hundredth of the length away (a chord, so never more).</summary>
    [Theory]
    [MemberData(nameof(AlongTheCourse))]
    public void PercentIsTheShareOfTheLength(float aPercent)
    {
        var step = 0.01f * Course.Length;
        var chord = Vector3.Distance(Course.Evaluate(aPercent).position, Course.Evaluate(aPercent + 0.01f).position);
        // Two percent below the step allows for the chord cutting a bend; the 0.1 percent above it
        // only covers rounding.
        Assert.InRange(chord, 0.98f * step, 1.001f * step);
    }

    [Theory]
    [InlineData(0.6f, 0.9f)]
    [InlineData(0f, 0.2f)]
    [InlineData(0.9f, 0.3f)]
    public void RangeLimitedProjectionStaysInRange(float aFrom, float aTo)
    {
        // 0.45 lies outside the first two ranges, so the result has to stop within the limits. The
        // third range contains it but is given from high to low, which is why the check sorts the
        // ends.
        var point = Course.Evaluate(0.45f).position;
        var sample = Course.Project(point, aFrom, aTo);
        Assert.InRange(sample.percent, MathF.Min(aFrom, aTo) - 1e-4f, MathF.Max(aFrom, aTo) + 1e-4f);
        Assert.Equal(Course.Evaluate(sample.percent).position, sample.position, new VectorNear(0.05f));
    }

    [Fact]
    public void ProjectionAllocatesNothing()
    {
        var point = new Vector3(40f, 3f, 60f);
        // Every call measured runs once first: a method's first call (its compilation, the types it
        // loads) may allocate, and which test of this class calls Evaluate first depends on the order.
        ProjectAndEvaluate(point, 1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        ProjectAndEvaluate(point, 100);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    static void ProjectAndEvaluate(Vector3 aPoint, int aTimes)
    {
        for (var i = 0; i < aTimes; i++)
        {
            Course.Project(aPoint, 0.1f, 0.9f);
            Course.Evaluate(i / 100f);
        }
    }

    [Fact]
    public void BadControlPointsAreRefused()
    {
        Assert.Throws<ArgumentException>(() => new Spline([Vector3.One, Vector3.One]));
        Assert.Throws<ArgumentException>(() => new Spline([Vector3.Zero, new Vector3(float.NaN, 0f, 0f)]));
        // A NaN percent gives the start of the course instead of spreading NaN into the position.
        Assert.Equal(Course.Evaluate(0f).position, Course.Evaluate(float.NaN).position);
    }
}
