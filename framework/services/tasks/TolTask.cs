/*
 * Provides queue steps whose function decides when they are finished, which suits waiting and work
 * spread over frames. The task manager calls Execute on its current step and moves on only after a
 * true answer. The generic classes form a chain in which each level adds one argument and its own
 * delegate, and passes null for the delegate of the level below. The step keeps no progress of its
 * own, so a function that needs some must hold it elsewhere.
 */
namespace Tolvane.Tasks;

/// <summary>A step that runs its function every frame until the function answers true.</summary>
public class TolTask : ITask
{
    Func<bool>? _process;

    public TolTask(Func<bool>? aProcess, bool aIgnoreCycle = false)
    {
        _process = aProcess;
        IgnoreCycle = aIgnoreCycle;
    }

    public bool IgnoreCycle { get; set; }

    /// <summary>
    /// False keeps the step current, to be called again on the manager's next working Execute; true
    /// lets the manager release or re-queue it.
    /// </summary>
    public virtual bool Execute() => _process!();

    public virtual void Release() => _process = null;
}

public class TolTask<T1> : TolTask
{
    Func<T1, bool>? _process;
    protected readonly T1 _arg1;

    public TolTask(Func<T1, bool>? aProcess, T1 aArg1, bool aIgnoreCycle = false)
        : base(null, aIgnoreCycle)
    {
        _process = aProcess;
        _arg1 = aArg1;
    }

    /// <summary>
    /// The manager's delays use this form with the length as _arg1: for a length of 0.5 and frames
    /// of 0.2, the sum goes 0.2, 0.4, 0.6 and the third call answers true.
    /// </summary>
    public override bool Execute() => _process!(_arg1);

    public override void Release()
    {
        base.Release();
        _process = null;
    }
}

public class TolTask<T1, T2> : TolTask<T1>
{
    Func<T1, T2, bool>? _process;
    protected readonly T2 _arg2;

    public TolTask(Func<T1, T2, bool>? aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false)
        : base(null, aArg1, aIgnoreCycle)
    {
        _process = aProcess;
        _arg2 = aArg2;
    }

    public override bool Execute() => _process!(_arg1, _arg2);

    public override void Release()
    {
        base.Release();
        _process = null;
    }
}

public class TolTask<T1, T2, T3> : TolTask<T1, T2>
{
    /// <summary>
    /// Hides nothing usable from below: the base fields are private and null, so this level has to
    /// override Execute to reach its own function.
    /// </summary>
    Func<T1, T2, T3, bool>? _process;
    protected readonly T3 _arg3;

    public TolTask(Func<T1, T2, T3, bool>? aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false)
        : base(null, aArg1, aArg2, aIgnoreCycle)
    {
        _process = aProcess;
        _arg3 = aArg3;
    }

    public override bool Execute() => _process!(_arg1, _arg2, _arg3);

    public override void Release()
    {
        base.Release();
        _process = null;
    }
}

public class TolTask<T1, T2, T3, T4> : TolTask<T1, T2, T3>
{
    Func<T1, T2, T3, T4, bool>? _process;
    protected readonly T4 _arg4;

    public TolTask(Func<T1, T2, T3, T4, bool>? aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false)
        : base(null, aArg1, aArg2, aArg3, aIgnoreCycle)
    {
        _process = aProcess;
        _arg4 = aArg4;
    }

    public override bool Execute() => _process!(_arg1, _arg2, _arg3, _arg4);

    public override void Release()
    {
        base.Release();
        _process = null;
    }
}

public class TolTask<T1, T2, T3, T4, T5> : TolTask<T1, T2, T3, T4>
{
    Func<T1, T2, T3, T4, T5, bool>? _process;
    protected readonly T5 _arg5;

    public TolTask(Func<T1, T2, T3, T4, T5, bool>? aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false)
        : base(null, aArg1, aArg2, aArg3, aArg4, aIgnoreCycle)
    {
        _process = aProcess;
        _arg5 = aArg5;
    }

    public override bool Execute() => _process!(_arg1, _arg2, _arg3, _arg4, _arg5);

    /// <summary>
    /// Calling the base first or last makes no difference here, but leaving it out would skip the
    /// clearing done by the lower levels.
    /// </summary>
    public override void Release()
    {
        base.Release();
        _process = null;
    }
}
