/*
 * Checks the grid's nearest-section lookup against a brute-force scan. The test course becomes a
 * spline and then 400 road frames, and both searches get the same 2000 points on the X/Z plane;
 * any disagreement fails.
 */
using System.Numerics;
using Platform.Splines;
using Velmora.Content;

namespace Velmora.Tests.Riding;

public sealed class RoadSectionGridTests
{
    [Fact]
    public void FindsTheSectionAScanOfEverySectionFinds()
    {
        var layout = CourseLayout.TestCourse();
        var points = new Vector3[layout.points.Count];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = layout.points[i].position;
        }
        var spline = new Spline(points);
        var frames = new RoadFrame[400];
        for (var i = 0; i < frames.Length; i++)
        {
            // Dividing by Length - 1 makes the first frame sit at 0 and the last exactly at 1, so
            // both ends of the course are covered.
            frames[i] = RoadFrame.At(spline, layout, i / (float)(frames.Length - 1));
        }
        var grid = new RoadSectionGrid(frames);
        var random = new Random(7);
        for (var n = 0; n < 2000; n++)
        {
            // Points on, beside and far outside the course, and the sections' centres themselves (ties).
            var x = n % 10 == 0 ? frames[n % frames.Length].centre.X : random.NextSingle() * 500f - 200f;
            var z = n % 10 == 0 ? frames[n % frames.Length].centre.Z : random.NextSingle() * 500f - 200f;
            var nearest = 0;
            var best = float.MaxValue;
            for (var i = 0; i < frames.Length; i++)
            {
                var distance = new Vector2(frames[i].centre.X - x, frames[i].centre.Z - z).LengthSquared();
                // The strict comparison keeps the lowest index when two centres are equally far,
                // so the grid must settle ties the same way.
                if (distance < best)
                {
                    best = distance;
                    nearest = i;
                }
            }
            Assert.Equal(nearest, grid.Nearest(x, z));
        }
    }
}
