using System.Numerics;
using Platform.Maths;
using Platform.Splines;

namespace Velmora.Content;

/// <summary>The road's cross-section at one point of the course: centre, heading, banked right axis, width.</summary>
internal readonly record struct RoadFrame(Vector3 centre, Vector3 forward, Vector3 right, Vector3 up, float width)
{
    public static RoadFrame At(Spline aSpline, CourseLayout aLayout, float aPercent)
    {
        var sample = aSpline.Evaluate(aPercent);
        var flat = MathX.NormalizeOrZero(new Vector3(sample.forward.X, 0f, sample.forward.Z));
        if (flat == Vector3.Zero)
        {
            flat = Vector3.UnitZ;
        }
        var (width, bank) = Interpolate(aLayout, aPercent);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
        right = Vector3.Transform(right, Quaternion.CreateFromAxisAngle(sample.forward, -bank * Rotations.Deg2Rad));
        var up = Vector3.Normalize(Vector3.Cross(sample.forward, right));
        return new RoadFrame(sample.position, sample.forward, right, up, width);
    }

    /// <summary>The road's edges, half its width along the banked right axis from the centre.</summary>
    public Vector3 LeftEdge => centre - right * (width * 0.5f);
    public Vector3 RightEdge => centre + right * (width * 0.5f);

    /// <summary>Width and bank between the control points, by the share of points passed (close enough for gentle changes).</summary>
    static (float Width, float Bank) Interpolate(CourseLayout aLayout, float aPercent)
    {
        var points = aLayout.points;
        var position = Math.Clamp(aPercent, 0f, 1f) * (points.Count - 1);
        var index = Math.Min((int)position, points.Count - 2);
        var t = position - index;
        var smooth = t * t * (3f - 2f * t);
        return (MathX.Lerp(points[index].width, points[index + 1].width, smooth), MathX.Lerp(points[index].bank, points[index + 1].bank, smooth));
    }
}
