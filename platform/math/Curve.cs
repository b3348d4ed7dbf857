namespace Platform.Maths;

/// <summary>
/// A keyframed response curve evaluated with cubic Hermite segments. Outside its keys it holds
/// the first or last value; without keys it is 0.
/// </summary>
public sealed class Curve
{
    CurveKey[] _keys;

    public Curve(params CurveKey[] aKeys)
    {
        _keys = (CurveKey[])aKeys.Clone();
        Array.Sort(_keys, static (aLeft, aRight) => aLeft.time.CompareTo(aRight.time));
    }

    public int Length => _keys.Length;
    public CurveKey this[int aIndex] => _keys[aIndex];
    public ReadOnlySpan<CurveKey> Keys => _keys;

    public static Curve Constant(float aValue) => new(new CurveKey(0f, aValue));

    /// <summary>A straight line from (t0, v0) to (t1, v1), held flat outside.</summary>
    public static Curve Linear(float aTime0, float aValue0, float aTime1, float aValue1)
    {
        var slope = aTime1 == aTime0 ? 0f : (aValue1 - aValue0) / (aTime1 - aTime0);
        return new Curve(new CurveKey(aTime0, aValue0, slope, slope), new CurveKey(aTime1, aValue1, slope, slope));
    }

    /// <summary>Smooth start and end between two points (zero slopes at both keys).</summary>
    public static Curve EaseInOut(float aTime0, float aValue0, float aTime1, float aValue1) =>
        new(new CurveKey(aTime0, aValue0), new CurveKey(aTime1, aValue1));

    public void AddKey(CurveKey aKey)
    {
        var keys = new CurveKey[_keys.Length + 1];
        _keys.CopyTo(keys, 0);
        keys[^1] = aKey;
        Array.Sort(keys, static (aLeft, aRight) => aLeft.time.CompareTo(aRight.time));
        _keys = keys;
    }

    public float Evaluate(float aTime)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }
        if (aTime <= keys[0].time)
        {
            return keys[0].value;
        }
        if (aTime >= keys[^1].time)
        {
            return keys[^1].value;
        }
        var hi = 1;
        while (keys[hi].time < aTime)
        {
            hi++;
        }
        var k0 = keys[hi - 1];
        var k1 = keys[hi];
        var span = k1.time - k0.time;
        if (span <= 0f)
        {
            return k1.value;
        }
        var t = (aTime - k0.time) / span;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return h00 * k0.value + h10 * span * k0.outTangent + h01 * k1.value + h11 * span * k1.inTangent;
    }
}
