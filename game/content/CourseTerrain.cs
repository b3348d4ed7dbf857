using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Splines;

namespace Velmora.Content;

/// <summary>
/// The ground around a course: a height grid that lies a little under the road and its shoulders,
/// following the road's height and banking, and eases down to a common base level further out, so
/// a climb stands on an embankment and a banked turn has no grass coming up through it.
/// </summary>
internal sealed class CourseTerrain
{
    /// <summary>Metres between grid points.</summary>
    public const float Spacing = 3f;

    /// <summary>How far under the road plane the ground lies beside and beneath the road.</summary>
    public const float UnderRoad = 0.1f;
    const float ShoulderDrop = 0.03f;

    /// <summary>Metres beyond the road edge that stay on the road plane (the barriers stand there), and over which the ground then eases to the base.</summary>
    const float Shoulder = 2f;
    const float Falloff = 28f;

    /// <summary>Metres of shaped ground beyond the course's extent on every side; flat base ground lies beyond.</summary>
    const float Margin = 45f;

    readonly float[] _heights;
    readonly Vector2 _origin;
    readonly int _columns;
    readonly int _rows;

    CourseTerrain(Vector2 aOrigin, int aColumns, int aRows)
    {
        _origin = aOrigin;
        _columns = aColumns;
        _rows = aRows;
        _heights = new float[aColumns * aRows];
    }

    /// <summary>The middle of the shaped ground, flat (x, z).</summary>
    public Vector2 Centre => _origin + new Vector2(_columns - 1, _rows - 1) * (Spacing * 0.5f);

    /// <summary>The lowest height of the ground, below every point of the road.</summary>
    public float BaseHeight { get; private set; }

    public static CourseTerrain Build(Spline aSpline, CourseLayout aLayout, RoadFrame[] aFrames)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var lowest = float.MaxValue;
        for (var i = 0; i < aFrames.Length; i++)
        {
            var centre = aFrames[i].centre;
            min = Vector2.Min(min, new Vector2(centre.X, centre.Z));
            max = Vector2.Max(max, new Vector2(centre.X, centre.Z));
            lowest = MathF.Min(lowest, MathF.Min(aFrames[i].LeftEdge.Y, aFrames[i].RightEdge.Y));
        }
        min -= new Vector2(Margin);
        max += new Vector2(Margin);
        var columns = (int)MathF.Ceiling((max.X - min.X) / Spacing) + 1;
        var rows = (int)MathF.Ceiling((max.Y - min.Y) / Spacing) + 1;
        var terrain = new CourseTerrain(min, columns, rows) { BaseHeight = lowest - 0.2f };
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var x = min.X + column * Spacing;
                var z = min.Y + row * Spacing;
                terrain._heights[row * columns + column] = terrain.GroundAt(aSpline, aLayout, aFrames, x, z);
            }
        }
        return terrain;
    }

    /// <summary>The ground height the grid's surface has at a point (as drawn: two triangles a cell).</summary>
    public float HeightAt(float aX, float aZ)
    {
        var u = Math.Clamp((aX - _origin.X) / Spacing, 0f, _columns - 1.001f);
        var v = Math.Clamp((aZ - _origin.Y) / Spacing, 0f, _rows - 1.001f);
        var column = (int)u;
        var row = (int)v;
        u -= column;
        v -= row;
        var h00 = Height(column, row);
        var h11 = Height(column + 1, row + 1);
        return u >= v
            ? h00 + (Height(column + 1, row) - h00) * u + (h11 - Height(column + 1, row)) * v
            : h00 + (Height(column, row + 1) - h00) * v + (h11 - Height(column, row + 1)) * u;
    }

    /// <summary>The grid as a mesh, its grass shaded between two colours by a gentle noise.</summary>
    public Mesh BuildMesh(Color aGrass, Color aGrassDark)
    {
        var builder = new MeshBuilder();
        for (var row = 0; row < _rows; row++)
        {
            for (var column = 0; column < _columns; column++)
            {
                var left = Height(Math.Max(0, column - 1), row);
                var right = Height(Math.Min(_columns - 1, column + 1), row);
                var back = Height(column, Math.Max(0, row - 1));
                var front = Height(column, Math.Min(_rows - 1, row + 1));
                var normal = Vector3.Normalize(new Vector3(left - right, 2f * Spacing, back - front));
                var position = new Vector3(_origin.X + column * Spacing, Height(column, row), _origin.Y + row * Spacing);
                builder.AddVertex(position, normal, new Vector2(column, row) * 0.25f, Color.Lerp(aGrass, aGrassDark, Noise(column, row)));
            }
        }
        for (var row = 0; row + 1 < _rows; row++)
        {
            for (var column = 0; column + 1 < _columns; column++)
            {
                var a = row * _columns + column;
                builder.AddTriangle(a, a + 1, a + _columns + 1, Vector3.UnitY);
                builder.AddTriangle(a, a + _columns + 1, a + _columns, Vector3.UnitY);
            }
        }
        return builder.Build("Terrain");
    }

    /// <summary>Two crossing waves and a hash, in [0, 1]: patches a few cells across with a little grain.</summary>
    static float Noise(int aColumn, int aRow)
    {
        var hash = (uint)(aColumn * 73856093 ^ aRow * 19349663);
        hash = (hash ^ (hash >> 13)) * 1274126177u;
        var grain = (hash & 0xFF) / 255f;
        var waves = MathF.Sin(aColumn * 0.31f + MathF.Sin(aRow * 0.17f) * 2f) * MathF.Sin(aRow * 0.23f + aColumn * 0.05f);
        return MathX.Clamp01(0.5f + waves * 0.4f + (grain - 0.5f) * 0.3f);
    }

    float Height(int aColumn, int aRow) => _heights[aRow * _columns + aColumn];

    /// <summary>Just under the road plane (extended over the shoulders) near the road, easing to the base further out.</summary>
    float GroundAt(Spline aSpline, CourseLayout aLayout, RoadFrame[] aFrames, float aX, float aZ)
    {
        var point = new Vector3(aX, BaseHeight, aZ);
        // The nearest road section, found flat, then the exact point of the course near it.
        var nearest = 0;
        var best = float.MaxValue;
        for (var i = 0; i < aFrames.Length; i++)
        {
            var distance = new Vector2(aFrames[i].centre.X - aX, aFrames[i].centre.Z - aZ).LengthSquared();
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }
        var step = 1f / (aFrames.Length - 1);
        var percent = aSpline.Project(point with { Y = aFrames[nearest].centre.Y }, (nearest - 1) * step, (nearest + 1) * step).percent;
        var frame = RoadFrame.At(aSpline, aLayout, percent);
        var flatRight = MathX.NormalizeOrZero(frame.right with { Y = 0f });
        var flatForward = MathX.NormalizeOrZero(frame.forward with { Y = 0f });
        var offset = (point - frame.centre) with { Y = 0f };
        var across = Vector3.Dot(offset, flatRight);
        var along = Vector3.Dot(offset, flatForward);
        var inner = frame.width * 0.5f + aLayout.barrierOffset + Shoulder;
        // The road plane's rise per metre across the road, from its banking.
        var slope = frame.right.Y / MathF.Max(1e-3f, new Vector2(frame.right.X, frame.right.Z).Length());
        // Under the asphalt the ground keeps clear of it; on the shoulders it comes up almost to
        // the road's collider, which reaches under the barriers, so nothing there floats.
        var under = MathF.Abs(across) < frame.width * 0.5f ? UnderRoad : ShoulderDrop;
        var near = frame.centre.Y + Math.Clamp(across, -inner, inner) * slope - under;
        var beyond = new Vector2(MathF.Max(0f, MathF.Abs(across) - inner), along).Length();
        var t = MathX.Clamp01(beyond / Falloff);
        return MathX.Lerp(near, BaseHeight, t * t * (3f - 2f * t));
    }
}
