/*
 * Provides queue steps that call an Action and answer true, so the task manager moves on after a
 * single run. The plain class takes no arguments; the generic ones derive from one another, each
 * adding one argument and a delegate field of its own. A cycled manager puts the same object back
 * in its queue, so the function can run again later with the arguments given at construction.
 * Release drops the delegate and ends the step's use.
 */
namespace Tolvane.Tasks;

/// <summary>A step that runs its function once and is finished at once.</summary>
public class TolInstantTask : ITask
{
    Action? _process;

    public TolInstantTask(Action? aProcess, bool aIgnoreCycle = false)
    {
        _process = aProcess;
        IgnoreCycle = aIgnoreCycle;
    }

    public bool IgnoreCycle { get; set; }

    public virtual bool Execute()
    {
        // Needs a function to be set: after Release the field is null and this call throws.
        _process!();
        return true;
    }

    public virtual void Release() => _process = null;
}

public class TolInstantTask<T1> : TolInstantTask
{
    /// <summary>
    /// Separate from the private field of the same name in the base class, which receives null from
    /// this constructor. Execute is overridden for that reason: the inherited one would call the
    /// null field.
    /// </summary>
    Action<T1>? _process;
    protected readonly T1 _arg1;

    public TolInstantTask(Action<T1>? aProcess, T1 aArg1, bool aIgnoreCycle = false)
        : base(null, aIgnoreCycle)
    {
        _process = aProcess;
        _arg1 = aArg1;
    }

    public override bool Execute()
    {
        _process!(_arg1);
        return true;
    }

    /// <summary>
    /// Only the functions are dropped; _arg1 is readonly and stays referenced as long as the step
    /// object lives.
    /// </summary>
    public override void Release()
    {
        base.Release();
        _process = null;
    }
}

public class TolInstantTask<T1, T2> : TolInstantTask<T1>
{
    Action<T1, T2>? _process;
    protected readonly T2 _arg2;

    public TolInstantTask(Action<T1, T2>? aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false)
        : base(null, aArg1, aIgnoreCycle)
    {
        _process = aProcess;
        _arg2 = aArg2;
    }

    public override bool Execute()
    {
        _process!(_arg1, _arg2);
        return true;
    }

    public override void Release()
    {
        base.Release();
        _process = null;
    }
}

public class TolInstantTask<T1, T2, T3> : TolInstantTask<T1, T2>
{
    Action<T1, T2, T3>? _process;
    protected readonly T3 _arg3;

    public TolInstantTask(Action<T1, T2, T3>? aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false)
        : base(null, aArg1, aArg2, aIgnoreCycle)
    {
        _process = aProcess;
        _arg3 = aArg3;
    }

    public override bool Execute()
    {
        _process!(_arg1, _arg2, _arg3);
        return true;
    }

    public override void Release()
    {
        base.Release();
        _process = null;
    }
}

public class TolInstantTask<T1, T2, T3, T4> : TolInstantTask<T1, T2, T3>
{
    Action<T1, T2, T3, T4>? _process;
    protected readonly T4 _arg4;

    public TolInstantTask(Action<T1, T2, T3, T4>? aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false)
        : base(null, aArg1, aArg2, aArg3, aIgnoreCycle)
    {
        _process = aProcess;
        _arg4 = aArg4;
    }

    public override bool Execute()
    {
        // The first three arguments are inherited, one from each generic base class; only _arg4 is
        // stored at this level.
        _process!(_arg1, _arg2, _arg3, _arg4);
        return true;
    }

    public override void Release()
    {
        base.Release();
        _process = null;
    }
}

public class TolInstantTask<T1, T2, T3, T4, T5> : TolInstantTask<T1, T2, T3, T4>
{
    Action<T1, T2, T3, T4, T5>? _process;
    protected readonly T5 _arg5;

    public TolInstantTask(Action<T1, T2, T3, T4, T5>? aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false)
        : base(null, aArg1, aArg2, aArg3, aArg4, aIgnoreCycle)
    {
        _process = aProcess;
        _arg5 = aArg5;
    }

    public override bool Execute()
    {
        _process!(_arg1, _arg2, _arg3, _arg4, _arg5);
        return true;
    }

    public override void Release()
    {
        // Passes down the whole chain to the plain class, so each level clears its own delegate
        // field.
        base.Release();
        _process = null;
    }
}
