/*
 * Turns closed contours into per-pixel coverage by scanning horizontal sample lines. For each
 * line, the crossings with the path's edges are collected in order of x, then walked from left to
 * right while their windings are summed, and stretches with a non-zero sum are added to the mask.
 * The crossing buffers are reused from line to line, so one instance can serve only one fill at a
 * time. Coverage is added to what the mask holds, so callers pass a cleared one.
 */
using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// Fills a <see cref="VectorPath"/> into a coverage mask (0 … 1 a pixel) with the non-zero rule:
/// four sample lines a pixel row, each span's ends covered exactly across the row.
/// </summary>
public sealed class PathRasterizer
{
    const int SamplesPerRow = 4;

    /// <summary>
    /// Parallel arrays that grow together; only the entries below the current line's count are
    /// valid.
    /// </summary>
    float[] _crossX = new float[64];
    int[] _crossWinding = new int[64];

    /// <summary>Adds the path's coverage into a mask of the given size (row-major, y down), clamped to 1.</summary>
    public void Fill(VectorPath aPath, float[] aMask, int aWidth, int aHeight)
    {
        for (var y = 0; y < aHeight; y++)
        {
            for (var s = 0; s < SamplesPerRow; s++)
            {
                var sampleY = y + (s + 0.5f) / SamplesPerRow;
                var count = Crossings(aPath, sampleY);
                FillSpans(count, aMask, y * aWidth, aWidth);
            }
        }
        for (var i = 0; i < aWidth * aHeight; i++)
        {
            if (aMask[i] > 1f)
            {
                aMask[i] = 1f;
            }
        }
    }

    int Crossings(VectorPath aPath, float aY)
    {
        var count = 0;
        var start = 0;
        for (var c = 0; c < aPath.ContourCount; c++)
        {
            var end = aPath.ContourEnd(c);
            for (var i = start; i < end; i++)
            {
                var a = aPath.GetPoint(i);
                var b = aPath.GetPoint(i + 1 < end ? i + 1 : start);
                // One end is inclusive and the other exclusive, so a vertex shared by two edges
                // counts once: at y = 5, an edge from 2 to 5 is skipped and the next from 5 to 8
                // is taken. Horizontal edges never pass, which also keeps the division below from
                // being by zero.
                if ((a.Y <= aY && b.Y > aY) || (b.Y <= aY && a.Y > aY))
                {
                    var x = a.X + (aY - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                    Insert(ref count, x, b.Y > a.Y ? 1 : -1);
                }
            }
            start = end;
        }
        return count;
    }

    void Insert(ref int aCount, float aX, int aWinding)
    {
        if (aCount == _crossX.Length)
        {
            Array.Resize(ref _crossX, aCount * 2);
            Array.Resize(ref _crossWinding, aCount * 2);
        }
        var i = aCount++;
        while (i > 0 && _crossX[i - 1] > aX)
        {
            _crossX[i] = _crossX[i - 1];
            _crossWinding[i] = _crossWinding[i - 1];
            i--;
        }
        _crossX[i] = aX;
        _crossWinding[i] = aWinding;
    }

    void FillSpans(int aCount, float[] aMask, int aRowStart, int aWidth)
    {
        var winding = 0;
        for (var i = 0; i < aCount - 1; i++)
        {
            winding += _crossWinding[i];
            // Windings of +1, +1, -1, -1 sum to 1, 2, 1 and fill throughout; +1, -1, +1, -1 sum to
            // 1, 0, 1 and leave a hole in the middle.
            if (winding != 0)
            {
                AddSpan(_crossX[i], _crossX[i + 1], aMask, aRowStart, aWidth);
            }
        }
    }

    static void AddSpan(float aFrom, float aTo, float[] aMask, int aRowStart, int aWidth)
    {
        const float Weight = 1f / SamplesPerRow;
        var from = MathF.Max(aFrom, 0f);
        var to = MathF.Min(aTo, aWidth);
        if (to <= from)
        {
            return;
        }
        var first = (int)from;
        // The last pixel touched, not one past it: a span from 2.25 to 4.5 covers pixels 2, 3 and
        // 4 by 0.75, 1 and 0.5, while one ending at exactly 4 stops at pixel 3.
        var last = Math.Min((int)MathF.Ceiling(to) - 1, aWidth - 1);
        for (var x = first; x <= last; x++)
        {
            var covered = MathF.Min(to, x + 1f) - MathF.Max(from, x);
            aMask[aRowStart + x] += covered * Weight;
        }
    }

    /// <summary>Bounds of a path's points, for sizing a mask.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(VectorPath aPath)
    {
        // A path without points returns these inverted extremes, so callers check the point count
        // first.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < aPath.PointCount; i++)
        {
            min = Vector2.Min(min, aPath.GetPoint(i));
            max = Vector2.Max(max, aPath.GetPoint(i));
        }
        return (min, max);
    }
}
