using System.Numerics;
using Platform.Splines;

namespace Velmora.Content;

/// <summary>Lines parallel to a course's centre line, across its banked road, from start to finish.</summary>
public static class CourseLines
{
    /// <summary>Metres between the control points of a parallel line.</summary>
    const float Spacing = 6f;

    public static Spline Offset(Course aCourse, float aLateral)
    {
        var spline = aCourse.spline;
        var count = Math.Max(2, (int)MathF.Ceiling(spline.Length / Spacing) + 1);
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            points[i] = At(aCourse, i / (float)(count - 1), aLateral);
        }
        return new Spline(points);
    }

    /// <summary>A point on the road surface at a percent of the course, shifted across it.</summary>
    public static Vector3 At(Course aCourse, float aPercent, float aLateral)
    {
        var frame = RoadFrame.At(aCourse.spline, aCourse.layout, aPercent);
        return frame.centre + frame.right * Math.Clamp(aLateral, -frame.width * 0.5f, frame.width * 0.5f);
    }

    /// <summary>The road's pose at a percent: position shifted across it, rotation along it with the bank.</summary>
    public static (Vector3 Position, Quaternion Rotation) Pose(Course aCourse, float aPercent, float aLateral)
    {
        var frame = RoadFrame.At(aCourse.spline, aCourse.layout, aPercent);
        var position = frame.centre + frame.right * Math.Clamp(aLateral, -frame.width * 0.5f, frame.width * 0.5f);
        return (position, Platform.Maths.Rotations.LookRotation(frame.forward, frame.up));
    }
}
