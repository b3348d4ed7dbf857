/*
 * Sorts a private copy of the keys once, at construction, so that evaluation can scan forward and
 * blend the first neighbouring pair whose later key reaches the requested time.
 */
namespace Platform.Maths;

/// <summary>A colour gradient over 0 … 1: colour keys blended linearly, holding the end colours outside.</summary>
public sealed class Gradient
{
    readonly (float Time, Color Color)[] _keys;

    public Gradient(params (float Time, Color Color)[] aKeys)
    {
        // With no keys a single white one stands in, so the first and last lookups always find an
        // entry.
        _keys = aKeys.Length == 0 ? new[] { (0f, Color.White) } : ((float Time, Color Color)[])aKeys.Clone();
        Array.Sort(_keys, static (aLeft, aRight) => aLeft.Time.CompareTo(aRight.Time));
    }

    public static Gradient TwoColor(Color aFrom, Color aTo) => new((0f, aFrom), (1f, aTo));

    public Color Evaluate(float aTime)
    {
        if (aTime <= _keys[0].Time)
        {
            return _keys[0].Color;
        }
        for (var i = 1; i < _keys.Length; i++)
        {
            if (aTime <= _keys[i].Time)
            {
                var (t0, c0) = _keys[i - 1];
                var (t1, c1) = _keys[i];
                // Keys at 0.2 and 0.6 sampled at 0.3 blend by 0.25.
                return Color.Lerp(c0, c1, t1 == t0 ? 1f : (aTime - t0) / (t1 - t0));
            }
        }
        return _keys[^1].Color;
    }
}
