using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>Making the grid: the statics' shapes binned into the columns their boxes span.</summary>
internal sealed partial class VerticalRays
{
    void Build()
    {
        _built = true;
        _binned.Clear();
        _everywhere.Clear();
        _loose.Clear();
        _looseBodies.Clear();
        _binnedRanges.Clear();
        var min = new JVector(float.PositiveInfinity);
        var max = new JVector(float.NegativeInfinity);
        for (var s = 0; s < aStatics.Count; s++)
        {
            var shapes = aStatics[s].Body.Shapes;
            for (var i = 0; i < shapes.Count; i++)
            {
                var box = shapes[i].WorldBoundingBox;
                if (!float.IsFinite(box.Min.X) || !float.IsFinite(box.Min.Z) || !float.IsFinite(box.Max.X) || !float.IsFinite(box.Max.Z))
                {
                    _everywhere.Add(Candidate.Of(shapes[i]));
                    continue;
                }
                _binned.Add(shapes[i]);
                min = JVector.Min(min, box.Min);
                max = JVector.Max(max, box.Max);
            }
        }
        if (_binned.Count == 0)
        {
            _columns = _rows = 0;
            return;
        }
        // About four cells to a shape: a shape is listed in a few cells, a cell lists few shapes (fewer
        // of a road's long thin triangles than with cells as large as a shape).
        var width = MathF.Max(max.X - min.X, 1e-3f);
        var depth = MathF.Max(max.Z - min.Z, 1e-3f);
        var cell = MathF.Max(0.5f * MathF.Sqrt(width * depth / _binned.Count), MathF.Sqrt(width * depth / MaxCells));
        _minX = min.X;
        _minZ = min.Z;
        _inverseCell = 1f / cell;
        _columns = Math.Max(1, (int)MathF.Ceiling(width * _inverseCell));
        _rows = Math.Max(1, (int)MathF.Ceiling(depth * _inverseCell));
        Fill();
    }

    /// <summary>Counts the shapes of each cell, then places them, so each cell's shapes lie together in the order they came.</summary>
    void Fill()
    {
        var starts = new int[_columns * _rows + 1];
        var longShapeCells = _binned.Count * LongShapeEntriesPerShape;
        for (var i = _binned.Count - 1; i >= 0; i--)
        {
            Span(_binned[i], out var x0, out var x1, out var z0, out var z1);
            var cells = (x1 - x0 + 1) * (z1 - z0 + 1);
            if (cells > MaxCellsPerShape && cells <= MaxCellsPerLongShape && cells <= longShapeCells && cells * 4 <= starts.Length)
            {
                longShapeCells -= cells;
            }
            else if (cells > MaxCellsPerShape)
            {
                _everywhere.Add(Candidate.Of(_binned[i]));
                _binned.RemoveAt(i);
                continue;
            }
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    starts[z * _columns + x + 1]++;
                }
            }
        }
        for (var c = 1; c < starts.Length; c++)
        {
            starts[c] += starts[c - 1];
        }
        var next = (int[])starts.Clone();
        _cellShapes = new Entry[starts[^1]];
        _footprints = new Footprint[_binned.Count];
        _triangles = new TriangleRay[_binned.Count];
        _colliders = new Collider?[_binned.Count];
        _unbinned = new bool[_binned.Count];
        for (var i = 0; i < _binned.Count; i++)
        {
            _footprints[i] = Footprint.Of(_binned[i]);
            _triangles[i] = TriangleRay.Of(_binned[i]);
            // A static's body keeps its collider for good.
            _colliders[i] = ColliderShape.Resolve(_binned[i]);
            Span(_binned[i], out var x0, out var x1, out var z0, out var z1);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    _cellShapes[next[z * _columns + x]++] = new Entry(_binned[i].WorldBoundingBox, i);
                }
            }
        }
        _cellStarts = starts;
        // A body's shapes were binned in a row, so each body's are one range.
        for (var i = 0; i < _binned.Count; i++)
        {
            var body = _binned[i].RigidBody;
            _binnedRanges[body] = _binnedRanges.TryGetValue(body, out var range) ? (range.First, range.Count + 1) : (i, 1);
        }
    }

    void Span(RigidBodyShape aShape, out int aX0, out int aX1, out int aZ0, out int aZ1)
    {
        var box = aShape.WorldBoundingBox;
        aX0 = Index(box.Min.X, _minX, _columns);
        aX1 = Index(box.Max.X, _minX, _columns);
        aZ0 = Index(box.Min.Z, _minZ, _rows);
        aZ1 = Index(box.Max.Z, _minZ, _rows);
    }

    int Index(float aValue, float aMin, int aCount) => Math.Clamp((int)((aValue - aMin) * _inverseCell), 0, aCount - 1);

    /// <summary>A binned shape's index with its box beside it, so a ray reads a cell's boxes from one run of memory.</summary>
    readonly record struct Entry(JBoundingBox Box, int Index);
}
