using System.Numerics;

namespace Velmora.Content;

/// <summary>
/// The road sections' centres binned into square cells over the ground plane, so the nearest
/// section to a point is found from the cells around it rather than by scanning every section.
/// It finds the same section a scan does: the nearest, the lowest index among equally near ones.
/// </summary>
internal sealed class RoadSectionGrid
{
    const float CellSize = 8f;

    readonly RoadFrame[] _frames;
    readonly int[] _cellStarts;
    readonly int[] _sections;
    readonly Vector2 _min;
    readonly int _columns;
    readonly int _rows;

    public RoadSectionGrid(RoadFrame[] aFrames)
    {
        _frames = aFrames;
        _min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < aFrames.Length; i++)
        {
            var centre = Flat(i);
            _min = Vector2.Min(_min, centre);
            max = Vector2.Max(max, centre);
        }
        _columns = (int)((max.X - _min.X) / CellSize) + 1;
        _rows = (int)((max.Y - _min.Y) / CellSize) + 1;
        // Counting sort by cell keeps each cell's sections in index order.
        _cellStarts = new int[_columns * _rows + 1];
        var cells = new int[aFrames.Length];
        for (var i = 0; i < aFrames.Length; i++)
        {
            cells[i] = CellOf(Flat(i));
            _cellStarts[cells[i] + 1]++;
        }
        for (var c = 0; c < _columns * _rows; c++)
        {
            _cellStarts[c + 1] += _cellStarts[c];
        }
        var filled = (int[])_cellStarts.Clone();
        _sections = new int[aFrames.Length];
        for (var i = 0; i < aFrames.Length; i++)
        {
            _sections[filled[cells[i]]++] = i;
        }
    }

    /// <summary>The index of the section whose centre lies nearest (flat) to the point.</summary>
    public int Nearest(float aX, float aZ)
    {
        var column = (int)MathF.Floor((aX - _min.X) / CellSize);
        var row = (int)MathF.Floor((aZ - _min.Y) / CellSize);
        var nearest = -1;
        var best = float.MaxValue;
        for (var ring = 0; ; ring++)
        {
            for (var r = row - ring; r <= row + ring; r++)
            {
                var edgeRow = r == row - ring || r == row + ring;
                for (var c = column - ring; c <= column + ring; c += edgeRow || ring == 0 ? 1 : 2 * ring)
                {
                    if (r < 0 || r >= _rows || c < 0 || c >= _columns)
                    {
                        continue;
                    }
                    var cell = r * _columns + c;
                    for (var k = _cellStarts[cell]; k < _cellStarts[cell + 1]; k++)
                    {
                        var i = _sections[k];
                        var distance = new Vector2(_frames[i].centre.X - aX, _frames[i].centre.Z - aZ).LengthSquared();
                        if (distance < best || distance == best && i < nearest)
                        {
                            best = distance;
                            nearest = i;
                        }
                    }
                }
            }
            // Every cell further out lies at least this far from the point.
            var reach = ring * CellSize;
            if (nearest >= 0 && best <= reach * reach)
            {
                return nearest;
            }
        }
    }

    Vector2 Flat(int aIndex) => new(_frames[aIndex].centre.X, _frames[aIndex].centre.Z);

    int CellOf(Vector2 aPoint) =>
        Math.Min(_rows - 1, (int)((aPoint.Y - _min.Y) / CellSize)) * _columns + Math.Min(_columns - 1, (int)((aPoint.X - _min.X) / CellSize));
}
