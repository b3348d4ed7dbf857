/*
 * Holds a function, its arguments and the time left until it runs. The delayed-call scenario calls
 * Update on each pass and drops the call once it answers true. Update is shared by all variants,
 * while each generic class adds one argument, keeps its own typed function and overrides Run to
 * invoke it. A kill made while the scenario is walking its list waits for the end of the walk, so
 * a call that is due later in that walk still runs.
 */
namespace Tolvane.Core;

/// <summary>A function run once after <see cref="delay"/> seconds, counted down by the delayed-call scenario.</summary>
public class DelayedCall
{
    public float delay;
    /// <summary>
    /// Read by the scenario on every pass, so a change takes effect in the middle of a countdown.
    /// </summary>
    public bool isUnscaledTime;
    Action? _process;

    public DelayedCall()
    {
    }

    public DelayedCall(Action? aProcess) => _process = aProcess;

    /// <summary>Counts down; when the time is up runs the function once and answers true.</summary>
    public virtual bool Update(float aDeltaTime)
    {
        // With a delay of 0.5 and steps of 0.2 the rest goes 0.3, 0.1, -0.1, so the call runs on
        // the third step; a delay of zero or less runs on the first.
        delay -= aDeltaTime;
        if (delay > 0f)
        {
            return false;
        }
        Run();
        return true;
    }

    /// <summary>Stops a waiting call; killing a fired or killed call does nothing.</summary>
    public void Kill() => TolDelayed.Scenario.Remove(this);

    /// <summary>True: count down with unscaled time, so the call runs on while the game is paused.</summary>
    public DelayedCall SetUpdate(bool aIsUnscaledTime)
    {
        isUnscaledTime = aIsUnscaledTime;
        // Returned as the base type, so typed setters have to come earlier in a chain.
        return this;
    }

    public DelayedCall SetProcess(Action? aProcess)
    {
        _process = aProcess;
        return this;
    }

    /// <summary>Runs the variant's own function with its arguments, then forgets it.</summary>
    protected virtual void Run()
    {
        // A function must have been set by the time the delay runs out.
        _process!();
        // Lets go of the delegate and whatever it captured, even if someone still holds the call.
        _process = null;
    }
}

public class DelayedCall<T1> : DelayedCall
{
    /// <summary>
    /// Separate from the base class's field, which this Run does not read: set the function through
    /// the overload that takes an Action&lt;T1&gt;.
    /// </summary>
    Action<T1>? _process;
    protected T1 _arg1 = default!;

    public DelayedCall()
    {
    }

    public DelayedCall(Action<T1>? aProcess, T1 aArg1)
    {
        _process = aProcess;
        _arg1 = aArg1;
    }

    public DelayedCall<T1> SetProcess(Action<T1>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public DelayedCall<T1> SetArgumens(T1 aArg1)
    {
        _arg1 = aArg1;
        return this;
    }

    protected override void Run()
    {
        _process!(_arg1);
        _process = null;
    }
}

public class DelayedCall<T1, T2> : DelayedCall<T1>
{
    Action<T1, T2>? _process;
    protected T2 _arg2 = default!;

    public DelayedCall()
    {
    }

    public DelayedCall(Action<T1, T2>? aProcess, T1 aArg1, T2 aArg2)
    {
        _process = aProcess;
        SetArgumens(aArg1, aArg2);
    }

    public DelayedCall<T1, T2> SetProcess(Action<T1, T2>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public DelayedCall<T1, T2> SetArgumens(T1 aArg1, T2 aArg2)
    {
        // Picks the inherited one-argument overload. Called from outside, that overload replaces
        // the first argument and leaves the second as it was.
        SetArgumens(aArg1);
        _arg2 = aArg2;
        return this;
    }

    protected override void Run()
    {
        _process!(_arg1, _arg2);
        _process = null;
    }
}

public class DelayedCall<T1, T2, T3> : DelayedCall<T1, T2>
{
    Action<T1, T2, T3>? _process;
    protected T3 _arg3 = default!;

    public DelayedCall()
    {
    }

    public DelayedCall(Action<T1, T2, T3>? aProcess, T1 aArg1, T2 aArg2, T3 aArg3)
    {
        _process = aProcess;
        SetArgumens(aArg1, aArg2, aArg3);
    }

    public DelayedCall<T1, T2, T3> SetProcess(Action<T1, T2, T3>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public DelayedCall<T1, T2, T3> SetArgumens(T1 aArg1, T2 aArg2, T3 aArg3)
    {
        SetArgumens(aArg1, aArg2);
        _arg3 = aArg3;
        return this;
    }

    protected override void Run()
    {
        // Arguments are read only now, so SetArgumens can still change them while the call waits.
        _process!(_arg1, _arg2, _arg3);
        _process = null;
    }
}

public class DelayedCall<T1, T2, T3, T4> : DelayedCall<T1, T2, T3>
{
    Action<T1, T2, T3, T4>? _process;
    protected T4 _arg4 = default!;

    public DelayedCall()
    {
    }

    public DelayedCall(Action<T1, T2, T3, T4>? aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4)
    {
        _process = aProcess;
        SetArgumens(aArg1, aArg2, aArg3, aArg4);
    }

    public DelayedCall<T1, T2, T3, T4> SetProcess(Action<T1, T2, T3, T4>? aProcess)
    {
        _process = aProcess;
        return this;
    }

    public DelayedCall<T1, T2, T3, T4> SetArgumens(T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4)
    {
        SetArgumens(aArg1, aArg2, aArg3);
        _arg4 = aArg4;
        return this;
    }

    protected override void Run()
    {
        _process!(_arg1, _arg2, _arg3, _arg4);
        _process = null;
    }
}
