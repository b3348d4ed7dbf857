using System.Collections;

namespace Platform.Scene;

/// <summary>
/// A running waiting routine. Yield <c>null</c> to resume next frame, a <see cref="Wait"/> to
/// wait for seconds or a condition, an <see cref="IAwaitable"/> until it is done, or another
/// iterator to run it to its end first.
/// </summary>
public sealed class Routine : IAwaitable
{
    readonly Stack<IEnumerator> _stack = new();
    object? _waitingOn;
    int _resumeFrame;
    double _wakeTime;

    internal Routine(Behaviour aOwner, IEnumerator aBody)
    {
        Owner = aOwner;
        _stack.Push(aBody);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
        _waitingOn = null;
    }

    /// <summary>Advances the routine if what it waits on is over. Returns false once it has ended.</summary>
    internal bool Step(Engine aEngine)
    {
        if (IsDone)
        {
            return false;
        }
        if (!IsReady(aEngine))
        {
            return true;
        }
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                aEngine.Log.Exception(e, Owner);
                Stop();
                return false;
            }
            if (IsDone)
            {
                return false;
            }
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            Begin(yielded, aEngine);
            return true;
        }
        IsDone = true;
        return false;
    }

    void Begin(object? aYielded, Engine aEngine)
    {
        _waitingOn = aYielded;
        _resumeFrame = aEngine.Time.FrameCount + 1;
        if (aYielded is Wait wait)
        {
            _wakeTime = (wait.Realtime ? aEngine.Time.UnscaledTimeAsDouble : aEngine.Time.FrameTimeAsDouble) + wait.Duration;
        }
    }

    bool IsReady(Engine aEngine)
    {
        switch (_waitingOn)
        {
            case null:
                return aEngine.Time.FrameCount >= _resumeFrame;
            case Wait { Condition: { } condition, WhileCondition: var whileCondition }:
                return condition() != whileCondition;
            case Wait wait:
                return (wait.Realtime ? aEngine.Time.UnscaledTimeAsDouble : aEngine.Time.FrameTimeAsDouble) >= _wakeTime - 1e-6;
            case IAwaitable awaitable:
                return awaitable.IsDone;
            default:
                return aEngine.Time.FrameCount >= _resumeFrame;
        }
    }
}

/// <summary>Something a routine can wait for.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}

/// <summary>What a routine yields to wait. Instances hold no per-routine state and may be cached.</summary>
public sealed class Wait
{
    Wait(float aSeconds, bool aRealtime, Func<bool>? aCondition, bool aWhile)
    {
        Duration = aSeconds;
        Realtime = aRealtime;
        Condition = aCondition;
        WhileCondition = aWhile;
    }

    public float Duration { get; }
    public bool Realtime { get; }
    internal Func<bool>? Condition { get; }
    internal bool WhileCondition { get; }

    /// <summary>Waits this much scaled game time.</summary>
    public static Wait Seconds(float aSeconds) => new(aSeconds, false, null, false);

    /// <summary>Waits this much unscaled time, ignoring the time scale.</summary>
    public static Wait RealSeconds(float aSeconds) => new(aSeconds, true, null, false);

    /// <summary>Waits, checking once a frame, until the condition holds.</summary>
    public static Wait Until(Func<bool> aCondition) => new(0f, false, aCondition, false);

    /// <summary>Waits, checking once a frame, while the condition holds.</summary>
    public static Wait While(Func<bool> aCondition) => new(0f, false, aCondition, true);
}
