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

    /// <summary>Metres the ground collider may stand off the drawn surface where it covers shaped ground with larger pieces.</summary>
    const float PlanarTolerance = 0.008f;

    /// <summary>Cells along a side of the largest piece of shaped ground the collider makes one.</summary>
    const int MaxPlanarCells = 16;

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
        var sections = new RoadSectionGrid(aFrames);
        var flatFrom = FlatBeyond(aSpline, aLayout, aFrames);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var x = min.X + column * Spacing;
                var z = min.Y + row * Spacing;
                var nearest = sections.Nearest(x, z);
                var distance = new Vector2(aFrames[nearest].centre.X - x, aFrames[nearest].centre.Z - z).Length();
                terrain._heights[row * columns + column] = distance > flatFrom ? terrain.BaseHeight : terrain.GroundAt(aSpline, aLayout, aFrames, nearest, x, z);
            }
        }
        return terrain;
    }

    /// <summary>
    /// A flat distance from the nearest section's centre beyond which <see cref="GroundAt"/> is
    /// surely the base, so the far ground skips the search for its point of the course. The course
    /// point lies within a section of that centre; the ground's distance across and along a
    /// banked frame is at least the flat distance shrunk by the bank's skew; and no frame is wider
    /// than the widest control point.
    /// </summary>
    static float FlatBeyond(Spline aSpline, CourseLayout aLayout, RoadFrame[] aFrames)
    {
        var widest = 0f;
        var steepestBank = 0f;
        for (var i = 0; i < aLayout.points.Count; i++)
        {
            widest = MathF.Max(widest, aLayout.points[i].width);
            steepestBank = MathF.Max(steepestBank, MathF.Abs(aLayout.points[i].bank));
        }
        var skew = MathF.Sin(MathF.Min(90f, steepestBank) * Rotations.Deg2Rad);
        var inner = widest * 0.5f + aLayout.barrierOffset + Shoulder;
        var section = aSpline.Length / (aFrames.Length - 1);
        return (Falloff + inner) / MathF.Sqrt(MathF.Max(1e-3f, 1f - skew)) + section + 1f;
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

    /// <summary>The grid as a mesh in the default meadow greens.</summary>
    public Mesh BuildMesh()
    {
        var palette = new CoursePalette();
        return BuildMesh(palette.grass, palette.grassDark);
    }

    /// <summary>The grid as a mesh, its grass shaded between two colours by a gentle noise.</summary>
    public Mesh BuildMesh(Color aGrass, Color aGrassDark)
    {
        var builder = new MeshBuilder(_columns * _rows, (_columns - 1) * (_rows - 1) * 2);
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

    /// <summary>
    /// The collider's triangles over the drawn mesh's vertices: rectangles of cells as two
    /// triangles each, over the flat base ground and over shaped ground that lies in one plane
    /// within a few millimetres. Every triangle is one entry in the physics world's tree, added
    /// and removed with each level: the drawn cells one by one were most of a level change.
    /// </summary>
    public int[] ColliderTriangles()
    {
        var cellColumns = _columns - 1;
        var cellRows = _rows - 1;
        var covered = new bool[cellColumns * cellRows];
        var triangles = new List<int>();
        for (var row = 0; row < cellRows; row++)
        {
            for (var column = 0; column < cellColumns; column++)
            {
                if (covered[row * cellColumns + column])
                {
                    continue;
                }
                if (!IsFlat(column, row))
                {
                    AddPlanarPiece(triangles, covered, column, row);
                    continue;
                }
                // The widest run of flat cells along the row, then as many rows down as it stays flat.
                var end = column + 1;
                while (end < cellColumns && !covered[row * cellColumns + end] && IsFlat(end, row))
                {
                    end++;
                }
                var bottom = row + 1;
                while (bottom < cellRows && RunIsFlat(covered, column, end, bottom))
                {
                    bottom++;
                }
                for (var r = row; r < bottom; r++)
                {
                    Array.Fill(covered, true, r * cellColumns + column, end - column);
                }
                AddCell(triangles, column, row, end, bottom);
            }
        }
        return triangles.ToArray();
    }

    /// <summary>
    /// Covers shaped ground from this cell with the widest run of cells along the row, then as
    /// many rows down, that stays within <see cref="PlanarTolerance"/> of its two triangles.
    /// </summary>
    void AddPlanarPiece(List<int> aTriangles, bool[] aCovered, int aColumn, int aRow)
    {
        var cellColumns = _columns - 1;
        var end = aColumn + 1;
        while (end < cellColumns && end - aColumn < MaxPlanarCells && IsFreeAndShaped(aCovered, end, aRow) && IsPlanar(aColumn, aRow, end + 1, aRow + 1))
        {
            end++;
        }
        var bottom = aRow + 1;
        while (bottom < _rows - 1 && bottom - aRow < MaxPlanarCells && RunIsFreeAndShaped(aCovered, aColumn, end, bottom) && IsPlanar(aColumn, aRow, end, bottom + 1))
        {
            bottom++;
        }
        for (var r = aRow; r < bottom; r++)
        {
            Array.Fill(aCovered, true, r * cellColumns + aColumn, end - aColumn);
        }
        AddCell(aTriangles, aColumn, aRow, end, bottom);
    }

    bool IsFreeAndShaped(bool[] aCovered, int aColumn, int aRow) => !aCovered[aRow * (_columns - 1) + aColumn] && !IsFlat(aColumn, aRow);

    bool RunIsFreeAndShaped(bool[] aCovered, int aFrom, int aTo, int aRow)
    {
        for (var column = aFrom; column < aTo; column++)
        {
            if (!IsFreeAndShaped(aCovered, column, aRow))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Whether the two triangles over the grid points from (<paramref name="aColumn"/>,
    /// <paramref name="aRow"/>) to (<paramref name="aEndColumn"/>, <paramref name="aEndRow"/>) stay
    /// within the tolerance of the drawn cells they cover. Both surfaces are flat on every piece
    /// the two triangulations cut each other into, so they differ most at those pieces' corners:
    /// the grid points, and where the new diagonal crosses the grid lines and the cells' diagonals.
    /// </summary>
    bool IsPlanar(int aColumn, int aRow, int aEndColumn, int aEndRow)
    {
        var width = aEndColumn - aColumn;
        var height = aEndRow - aRow;
        for (var r = 0; r <= height; r++)
        {
            for (var c = 0; c <= width; c++)
            {
                if (!Fits(aColumn, aRow, width, height, c / (float)width, r / (float)height))
                {
                    return false;
                }
            }
        }
        for (var i = 1; i < width; i++)
        {
            if (!FitsOnDiagonal(aColumn, aRow, width, height, i / (float)width))
            {
                return false;
            }
        }
        for (var i = 1; i < height; i++)
        {
            if (!FitsOnDiagonal(aColumn, aRow, width, height, i / (float)height))
            {
                return false;
            }
        }
        var skew = Math.Abs(width - height);
        for (var i = 1; i < skew; i++)
        {
            if (!FitsOnDiagonal(aColumn, aRow, width, height, i / (float)skew))
            {
                return false;
            }
        }
        return true;
    }

    bool FitsOnDiagonal(int aColumn, int aRow, int aWidth, int aHeight, float aT) => Fits(aColumn, aRow, aWidth, aHeight, aT, aT);

    /// <summary>The piece's surface against the drawn one at (<paramref name="aU"/>, <paramref name="aV"/>) of the piece.</summary>
    bool Fits(int aColumn, int aRow, int aWidth, int aHeight, float aU, float aV)
    {
        var piece = Surface(Height(aColumn, aRow), Height(aColumn + aWidth, aRow), Height(aColumn + aWidth, aRow + aHeight), Height(aColumn, aRow + aHeight), aU, aV);
        var x = aColumn + aU * aWidth;
        var z = aRow + aV * aHeight;
        var column = Math.Min((int)x, _columns - 2);
        var row = Math.Min((int)z, _rows - 2);
        var drawn = Surface(Height(column, row), Height(column + 1, row), Height(column + 1, row + 1), Height(column, row + 1), x - column, z - row);
        return MathF.Abs(piece - drawn) <= PlanarTolerance;
    }

    /// <summary>Height over a quad split from its first corner to the opposite one, at (<paramref name="aU"/>, <paramref name="aV"/>) in [0, 1].</summary>
    static float Surface(float aH00, float aH10, float aH11, float aH01, float aU, float aV) => aU >= aV
        ? aH00 + (aH10 - aH00) * aU + (aH11 - aH10) * aV
        : aH00 + (aH01 - aH00) * aV + (aH11 - aH01) * aU;

    bool RunIsFlat(bool[] aCovered, int aFrom, int aTo, int aRow)
    {
        for (var column = aFrom; column < aTo; column++)
        {
            if (aCovered[aRow * (_columns - 1) + column] || !IsFlat(column, aRow))
            {
                return false;
            }
        }
        return true;
    }

    bool IsFlat(int aColumn, int aRow) =>
        Height(aColumn, aRow) == BaseHeight && Height(aColumn + 1, aRow) == BaseHeight &&
        Height(aColumn, aRow + 1) == BaseHeight && Height(aColumn + 1, aRow + 1) == BaseHeight;

    /// <summary>The grid points from (<paramref name="aColumn"/>, <paramref name="aRow"/>) to (<paramref name="aEndColumn"/>, <paramref name="aEndRow"/>) as two triangles wound as the drawn cells are.</summary>
    void AddCell(List<int> aTriangles, int aColumn, int aRow, int aEndColumn, int aEndRow)
    {
        var a = aRow * _columns + aColumn;
        var b = aRow * _columns + aEndColumn;
        var c = aEndRow * _columns + aEndColumn;
        var d = aEndRow * _columns + aColumn;
        aTriangles.AddRange([a, b, c, a, c, d]);
    }

    float Height(int aColumn, int aRow) => _heights[aRow * _columns + aColumn];

    /// <summary>Just under the road plane (extended over the shoulders) near the road, easing to the base further out; <paramref name="aNearest"/> is the section whose centre lies nearest, flat.</summary>
    internal float GroundAt(Spline aSpline, CourseLayout aLayout, RoadFrame[] aFrames, int aNearest, float aX, float aZ)
    {
        var point = new Vector3(aX, BaseHeight, aZ);
        // From the nearest road section, found flat, the exact point of the course near it.
        var nearest = aNearest;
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
        if (beyond >= Falloff)
        {
            // Exactly the base, so the collider can cover the flat ground with large cells.
            return BaseHeight;
        }
        var t = beyond / Falloff;
        return MathX.Lerp(near, BaseHeight, t * t * (3f - 2f * t));
    }
}
