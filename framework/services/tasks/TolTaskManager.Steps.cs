/*
 * Offers the chainable calls that wrap a function and its arguments in a step object and hand it
 * to the manager's queue. Task and InstantTask go through Enqueue to the end, the Urgent forms
 * through EnqueueFront to the front, and both of these also call Start. On an idle manager with no
 * current step, the first call therefore makes its step current at once, and the function runs in
 * a later Execute. On a manager that is already started, Start returns early, so the step waits
 * its turn and a pause stays in force.
 */
namespace Tolvane.Tasks;

public sealed partial class TolTaskManager
{
    // Steps at the end of the queue.

    public TolTaskManager Task(Func<bool> aProcess, bool aIgnoreCycle = false) =>
        Enqueue(new TolTask(aProcess, aIgnoreCycle));

    /// <summary>
    /// The argument is evaluated now and stored in the step, whereas a lambda given to the overload
    /// without arguments reads its captured variables when it runs.
    /// </summary>
    public TolTaskManager Task<T1>(Func<T1, bool> aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Enqueue(new TolTask<T1>(aProcess, aArg1, aIgnoreCycle));

    public TolTaskManager Task<T1, T2>(Func<T1, T2, bool> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Enqueue(new TolTask<T1, T2>(aProcess, aArg1, aArg2, aIgnoreCycle));

    public TolTaskManager Task<T1, T2, T3>(Func<T1, T2, T3, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Enqueue(new TolTask<T1, T2, T3>(aProcess, aArg1, aArg2, aArg3, aIgnoreCycle));

    public TolTaskManager Task<T1, T2, T3, T4>(Func<T1, T2, T3, T4, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Enqueue(new TolTask<T1, T2, T3, T4>(aProcess, aArg1, aArg2, aArg3, aArg4, aIgnoreCycle));

    /// <summary>
    /// Five arguments are the most these overloads carry; a function that needs more can be wrapped
    /// in a lambda for the plain form.
    /// </summary>
    public TolTaskManager Task<T1, T2, T3, T4, T5>(Func<T1, T2, T3, T4, T5, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Enqueue(new TolTask<T1, T2, T3, T4, T5>(aProcess, aArg1, aArg2, aArg3, aArg4, aArg5, aIgnoreCycle));

    /// <summary>
    /// An instant step still takes a whole Execute call: three of them queued on an idle, uncycled
    /// manager run in calls one to three, and the fourth call reports the end.
    /// </summary>
    public TolTaskManager InstantTask(Action aProcess, bool aIgnoreCycle = false) =>
        Enqueue(new TolInstantTask(aProcess, aIgnoreCycle));

    public TolTaskManager InstantTask<T1>(Action<T1> aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        Enqueue(new TolInstantTask<T1>(aProcess, aArg1, aIgnoreCycle));

    public TolTaskManager InstantTask<T1, T2>(Action<T1, T2> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        Enqueue(new TolInstantTask<T1, T2>(aProcess, aArg1, aArg2, aIgnoreCycle));

    public TolTaskManager InstantTask<T1, T2, T3>(Action<T1, T2, T3> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        Enqueue(new TolInstantTask<T1, T2, T3>(aProcess, aArg1, aArg2, aArg3, aIgnoreCycle));

    public TolTaskManager InstantTask<T1, T2, T3, T4>(Action<T1, T2, T3, T4> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        Enqueue(new TolInstantTask<T1, T2, T3, T4>(aProcess, aArg1, aArg2, aArg3, aArg4, aIgnoreCycle));

    public TolTaskManager InstantTask<T1, T2, T3, T4, T5>(Action<T1, T2, T3, T4, T5> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        Enqueue(new TolInstantTask<T1, T2, T3, T4, T5>(aProcess, aArg1, aArg2, aArg3, aArg4, aArg5, aIgnoreCycle));

    // Steps in front of the queue: they run right after the current one.

    public TolTaskManager UrgentTask(Func<bool> aProcess, bool aIgnoreCycle = false) =>
        EnqueueFront(new TolTask(aProcess, aIgnoreCycle));

    /// <summary>
    /// Later urgent calls land before earlier ones. With X current and Y queued, urgent A and then
    /// urgent B give the queue B, A, Y. On an idle manager A becomes current at once, so urgent A,
    /// B, C run as A, C, B.
    /// </summary>
    public TolTaskManager UrgentTask<T1>(Func<T1, bool> aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        EnqueueFront(new TolTask<T1>(aProcess, aArg1, aIgnoreCycle));

    public TolTaskManager UrgentTask<T1, T2>(Func<T1, T2, bool> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        EnqueueFront(new TolTask<T1, T2>(aProcess, aArg1, aArg2, aIgnoreCycle));

    public TolTaskManager UrgentTask<T1, T2, T3>(Func<T1, T2, T3, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        EnqueueFront(new TolTask<T1, T2, T3>(aProcess, aArg1, aArg2, aArg3, aIgnoreCycle));

    public TolTaskManager UrgentTask<T1, T2, T3, T4>(Func<T1, T2, T3, T4, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        EnqueueFront(new TolTask<T1, T2, T3, T4>(aProcess, aArg1, aArg2, aArg3, aArg4, aIgnoreCycle));

    public TolTaskManager UrgentTask<T1, T2, T3, T4, T5>(Func<T1, T2, T3, T4, T5, bool> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        EnqueueFront(new TolTask<T1, T2, T3, T4, T5>(aProcess, aArg1, aArg2, aArg3, aArg4, aArg5, aIgnoreCycle));

    /// <summary>
    /// In a cycled manager an urgent step joins the cycle unless aIgnoreCycle is true. With X
    /// current and Y queued, urgent A runs after X, and then the order goes on as Y, X, A; with the
    /// flag set, A is released after its one run.
    /// </summary>
    public TolTaskManager UrgentInstantTask(Action aProcess, bool aIgnoreCycle = false) =>
        EnqueueFront(new TolInstantTask(aProcess, aIgnoreCycle));

    public TolTaskManager UrgentInstantTask<T1>(Action<T1> aProcess, T1 aArg1, bool aIgnoreCycle = false) =>
        EnqueueFront(new TolInstantTask<T1>(aProcess, aArg1, aIgnoreCycle));

    public TolTaskManager UrgentInstantTask<T1, T2>(Action<T1, T2> aProcess, T1 aArg1, T2 aArg2, bool aIgnoreCycle = false) =>
        EnqueueFront(new TolInstantTask<T1, T2>(aProcess, aArg1, aArg2, aIgnoreCycle));

    public TolTaskManager UrgentInstantTask<T1, T2, T3>(Action<T1, T2, T3> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, bool aIgnoreCycle = false) =>
        EnqueueFront(new TolInstantTask<T1, T2, T3>(aProcess, aArg1, aArg2, aArg3, aIgnoreCycle));

    public TolTaskManager UrgentInstantTask<T1, T2, T3, T4>(Action<T1, T2, T3, T4> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, bool aIgnoreCycle = false) =>
        EnqueueFront(new TolInstantTask<T1, T2, T3, T4>(aProcess, aArg1, aArg2, aArg3, aArg4, aIgnoreCycle));

    /// <summary>
    /// When called from inside the function of the current step, the new step is first in the queue
    /// by the time that function finishes, so it runs next even if the manager re-queues the
    /// finished one.
    /// </summary>
    public TolTaskManager UrgentInstantTask<T1, T2, T3, T4, T5>(Action<T1, T2, T3, T4, T5> aProcess, T1 aArg1, T2 aArg2, T3 aArg3, T4 aArg4, T5 aArg5, bool aIgnoreCycle = false) =>
        EnqueueFront(new TolInstantTask<T1, T2, T3, T4, T5>(aProcess, aArg1, aArg2, aArg3, aArg4, aArg5, aIgnoreCycle));
}
