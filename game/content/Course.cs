using Platform.Scene;
using Platform.Splines;

namespace Velmora.Content;

/// <summary>A built course on its root object: the centre-line spline the road follows.</summary>
public sealed class Course : Component
{
    public Spline spline = null!;
    public CourseLayout layout = null!;

    /// <summary>The road's width at a percent of the course.</summary>
    public float WidthAt(float aPercent) => RoadFrame.At(spline, layout, aPercent).width;
}
