namespace Velmora.Desktop.Window;

/// <summary>
/// Frame times and draw calls of the steady frames, for the run summary. The times go into a
/// buffer made up front, so recording allocates nothing; frames past its end still count in the means.
/// </summary>
public sealed class FrameStats
{
    const int Capacity = 1 << 17;

    readonly float[] _milliseconds = new float[Capacity];
    double _totalMilliseconds;
    long _totalDrawCalls;
    int _frames;

    public void Add(double aMilliseconds, int aDrawCalls)
    {
        if (_frames < Capacity)
        {
            _milliseconds[_frames] = (float)aMilliseconds;
        }
        _frames++;
        _totalMilliseconds += aMilliseconds;
        _totalDrawCalls += aDrawCalls;
    }

    public double? MeanDrawCalls => _frames == 0 ? null : _totalDrawCalls / (double)_frames;

    public double? MeanMilliseconds => _frames == 0 ? null : _totalMilliseconds / _frames;

    /// <summary>The frame time that 99 % of the recorded frames stay within.</summary>
    public double? Percentile99Milliseconds
    {
        get
        {
            var count = Math.Min(_frames, Capacity);
            if (count == 0)
            {
                return null;
            }
            var sorted = _milliseconds.AsSpan(0, count).ToArray();
            Array.Sort(sorted);
            return sorted[Math.Min(count - 1, (int)Math.Ceiling(count * 0.99) - 1)];
        }
    }
}
