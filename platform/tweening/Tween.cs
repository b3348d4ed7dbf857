/*
 * Moves one value from wherever it is to a given end over time, reading and writing it through
 * delegates supplied by the caller. TweenRunner calls Begin, then one of the Set methods, then
 * Step once a frame until it returns true; Clear then drops the delegates and the object can
 * return to the pool. All value kinds share the same Vector4 arithmetic, and only Read and Write
 * look at the kind. A TweenHandle compares its stored version with the one here, so Clear is what
 * cuts old handles off.
 */
using System.Numerics;
using Platform.Maths;

namespace Platform.Tweening;

/// <summary>
/// State of one tween, owned and recycled by a <see cref="TweenRunner"/>. Callers hold a
/// <see cref="TweenHandle"/>, which goes stale when the tween ends, so a recycled tween is never
/// touched through an old handle.
/// </summary>
internal sealed class Tween
{
    internal enum Kind
    {
        Float,
        Vector3,
        Color,
        FloatOf,
        Vector3Of,
    }

    Kind _kind;
    Func<float>? _getFloat;
    Action<float>? _setFloat;
    Func<Vector3>? _getVector;
    Action<Vector3>? _setVector;
    Func<Color>? _getColor;
    Action<Color>? _setColor;
    object? _target;
    Func<object, float>? _getFloatOf;
    Action<object, float>? _setFloatOf;
    Func<object, Vector3>? _getVectorOf;
    Action<object, Vector3>? _setVectorOf;
    /// <summary>
    /// Read by the first step past the delay, not at creation, and kept through a restart.
    /// </summary>
    Vector4 _start;
    Vector4 _end;
    float _duration;
    float _elapsed;
    float _delayLeft;
    bool _started;

    /// <summary>
    /// Advanced by Clear only, so a handle taken after Begin matches until the tween ends.
    /// </summary>
    internal int version;
    internal bool isAlive;
    /// <summary>
    /// The runner passes a step of zero while this is still the current frame.
    /// </summary>
    internal int createdFrame;
    /// <summary>
    /// The full delay, kept beside the running countdown so that Restart can wait it out again.
    /// </summary>
    internal float delay;
    internal Ease ease;
    internal bool realTime;
    internal Action? onComplete;

    internal void SetFloat(Func<float> aGetter, Action<float> aSetter, float aEnd)
    {
        _kind = Kind.Float;
        _getFloat = aGetter;
        _setFloat = aSetter;
        _end = new Vector4(aEnd, 0f, 0f, 0f);
    }

    internal void SetVector(Func<Vector3> aGetter, Action<Vector3> aSetter, Vector3 aEnd)
    {
        _kind = Kind.Vector3;
        _getVector = aGetter;
        _setVector = aSetter;
        _end = new Vector4(aEnd, 0f);
    }

    /// <summary>A float of <paramref name="aTarget"/> through accessors that capture nothing, so starting the tween allocates nothing.</summary>
    internal void SetFloatOf(object aTarget, Func<object, float> aGetter, Action<object, float> aSetter, float aEnd)
    {
        _kind = Kind.FloatOf;
        _target = aTarget;
        _getFloatOf = aGetter;
        _setFloatOf = aSetter;
        _end = new Vector4(aEnd, 0f, 0f, 0f);
    }

    internal void SetVectorOf(object aTarget, Func<object, Vector3> aGetter, Action<object, Vector3> aSetter, Vector3 aEnd)
    {
        _kind = Kind.Vector3Of;
        _target = aTarget;
        _getVectorOf = aGetter;
        _setVectorOf = aSetter;
        _end = new Vector4(aEnd, 0f);
    }

    internal void SetColor(Func<Color> aGetter, Action<Color> aSetter, Color aEnd)
    {
        _kind = Kind.Color;
        _getColor = aGetter;
        _setColor = aSetter;
        _end = aEnd.ToVector4();
    }

    /// <summary>
    /// Resets the settings a previous use may have left. The accessors need no reset because Clear
    /// has already dropped them.
    /// </summary>
    internal void Begin(float aDuration, int aFrame)
    {
        // Zero, negative and NaN durations all become 0, which makes the first step past the delay
        // write the end value.
        _duration = aDuration > 0f ? aDuration : 0f;
        _elapsed = 0f;
        _started = false;
        delay = 0f;
        _delayLeft = 0f;
        ease = Easing.Default;
        realTime = false;
        onComplete = null;
        createdFrame = aFrame;
        isAlive = true;
    }

    internal void SetDelay(float aDelay)
    {
        delay = aDelay > 0f ? aDelay : 0f;
        // Once the start value has been read, a new delay no longer holds up the current run and
        // counts only for a later Restart.
        if (!_started)
        {
            _delayLeft = delay;
        }
    }

    /// <summary>Back to the start value and the beginning of the delay.</summary>
    internal void Restart()
    {
        // Before that first read, _start may still hold a value from the object's previous use, so
        // it must not be written.
        if (_started)
        {
            Write(_start);
        }
        // _started is left as it is, so a second run begins from the same start value instead of
        // reading the live one again.
        _elapsed = 0f;
        _delayLeft = delay;
    }

    /// <summary>Advances by a time step; true once the end value is written.</summary>
    internal bool Step(float aDelta)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= aDelta;
            if (_delayLeft > 0f)
            {
                return false;
            }
            // Time beyond the delay goes into the movement: 0.1 s left and a step of 0.25 s leave
            // -0.15, so the tween advances by 0.15 s.
            aDelta = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!_started)
        {
            // Starts from the live value, so a tween continues from wherever an earlier one left off.
            _start = Read();
            _started = true;
        }
        _elapsed += aDelta;
        // Testing before the division means a zero duration never divides, and the end value is
        // written exactly, whatever the easing.
        if (_elapsed >= _duration)
        {
            Write(_end);
            return true;
        }
        var k = Easing.Evaluate(ease, _elapsed / _duration);
        // The factor is not limited here, so a Back easing can carry the value past either end.
        Write(_start + (_end - _start) * k);
        return false;
    }

    internal void Clear()
    {
        _getFloat = null;
        _setFloat = null;
        _getVector = null;
        _setVector = null;
        _getColor = null;
        _setColor = null;
        _target = null;
        _getFloatOf = null;
        _setFloatOf = null;
        _getVectorOf = null;
        _setVectorOf = null;
        onComplete = null;
        isAlive = false;
        // Makes every handle to this use stale, even after the object is taken from the pool again
        // and isAlive is true.
        version++;
    }

    Vector4 Read() => _kind switch
    {
        Kind.Float => new Vector4(_getFloat!(), 0f, 0f, 0f),
        Kind.Vector3 => new Vector4(_getVector!(), 0f),
        Kind.FloatOf => new Vector4(_getFloatOf!(_target!), 0f, 0f, 0f),
        Kind.Vector3Of => new Vector4(_getVectorOf!(_target!), 0f),
        _ => _getColor!().ToVector4(),
    };

    /// <summary>
    /// Unpacks the layout Read packs: a float in X, a vector in X, Y and Z, a colour in all four.
    /// </summary>
    void Write(Vector4 aValue)
    {
        switch (_kind)
        {
            case Kind.Float:
                _setFloat!(aValue.X);
                break;
            case Kind.Vector3:
                _setVector!(new Vector3(aValue.X, aValue.Y, aValue.Z));
                break;
            case Kind.FloatOf:
                _setFloatOf!(_target!, aValue.X);
                break;
            case Kind.Vector3Of:
                _setVectorOf!(_target!, new Vector3(aValue.X, aValue.Y, aValue.Z));
                break;
            default:
                _setColor!(new Color(aValue.X, aValue.Y, aValue.Z, aValue.W));
                break;
        }
    }
}
