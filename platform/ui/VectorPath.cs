using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// Closed outlines made of straight segments (curves are flattened as they are added), in pixel
/// coordinates with y down. Filled with the non-zero rule: an outline wound the other way cuts a hole.
/// </summary>
public sealed class VectorPath
{
    readonly List<Vector2> _points = new();
    readonly List<int> _contourEnds = new();
    int _contourStart;
    Vector2 _current;

    public int PointCount => _points.Count;
    public int ContourCount => _contourEnds.Count;
    public Vector2 GetPoint(int aIndex) => _points[aIndex];

    /// <summary>Index one past the last point of a contour.</summary>
    public int ContourEnd(int aContour) => _contourEnds[aContour];

    public void Clear()
    {
        _points.Clear();
        _contourEnds.Clear();
        _contourStart = 0;
    }

    public VectorPath MoveTo(Vector2 aPoint)
    {
        Close();
        _points.Add(aPoint);
        _current = aPoint;
        return this;
    }

    public VectorPath LineTo(Vector2 aPoint)
    {
        _points.Add(aPoint);
        _current = aPoint;
        return this;
    }

    /// <summary>A quadratic curve from the current point through the control point's pull to the end.</summary>
    public VectorPath QuadTo(Vector2 aControl, Vector2 aEnd)
    {
        var length = Vector2.Distance(_current, aControl) + Vector2.Distance(aControl, aEnd);
        var steps = Math.Clamp((int)(length / 3f), 2, 16);
        var start = _current;
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            var u = 1f - t;
            LineTo(u * u * start + 2f * u * t * aControl + t * t * aEnd);
        }
        return this;
    }

    /// <summary>Ends the open contour; it closes back to its first point.</summary>
    public VectorPath Close()
    {
        if (_points.Count > _contourStart)
        {
            _contourEnds.Add(_points.Count);
            _contourStart = _points.Count;
        }
        return this;
    }

    /// <summary>A polygon of the given corners.</summary>
    public VectorPath Polygon(ReadOnlySpan<Vector2> aCorners)
    {
        MoveTo(aCorners[0]);
        for (var i = 1; i < aCorners.Length; i++)
        {
            LineTo(aCorners[i]);
        }
        return Close();
    }

    /// <summary>A circle; <paramref name="aReverse"/> winds it the other way, to cut a hole.</summary>
    public VectorPath Circle(Vector2 aCenter, float aRadius, bool aReverse = false) =>
        Arc(aCenter, aRadius, 0f, MathF.Tau, aReverse, true).Close();

    /// <summary>A rectangle with rounded corners.</summary>
    public VectorPath RoundRect(float aX0, float aY0, float aX1, float aY1, float aRadius, bool aReverse = false)
    {
        var r = MathF.Min(aRadius, MathF.Min(aX1 - aX0, aY1 - aY0) * 0.5f);
        Span<Vector2> centers = stackalloc Vector2[4]
        {
            new(aX1 - r, aY0 + r), new(aX1 - r, aY1 - r), new(aX0 + r, aY1 - r), new(aX0 + r, aY0 + r),
        };
        var first = true;
        for (var k = 0; k < 4; k++)
        {
            var corner = aReverse ? 3 - k : k;
            var from = (corner - 1) * MathF.PI / 2f;
            Arc(centers[corner], r, aReverse ? from + MathF.PI / 2f : from, aReverse ? from : from + MathF.PI / 2f, false, first);
            first = false;
        }
        return Close();
    }

    /// <summary>Adds points along an arc (angles in radians, y down so positive angles turn clockwise on screen).</summary>
    public VectorPath Arc(Vector2 aCenter, float aRadius, float aFrom, float aTo, bool aReverse = false, bool aStartContour = false)
    {
        if (aReverse)
        {
            (aFrom, aTo) = (aTo, aFrom);
        }
        var steps = Math.Clamp((int)(MathF.Abs(aTo - aFrom) * aRadius / 2f), 4, 128);
        for (var i = 0; i <= steps; i++)
        {
            var angle = aFrom + (aTo - aFrom) * i / steps;
            var point = aCenter + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * aRadius;
            if (i == 0 && aStartContour)
            {
                MoveTo(point);
            }
            else
            {
                LineTo(point);
            }
        }
        return this;
    }
}
