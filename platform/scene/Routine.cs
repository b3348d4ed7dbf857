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
