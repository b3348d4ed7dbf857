using System.Numerics;

namespace Platform.Splines;

/// <summary>A point on a spline: where it is, which way the spline runs there, and how far along (0 … 1 of its length).</summary>
public struct SplineSample
{
    public Vector3 position;
    public Vector3 forward;
    public float percent;
}
