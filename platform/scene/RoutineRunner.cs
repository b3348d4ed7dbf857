/*
 * Steps a routine at once on Start and queues it only if it still waits, then merges that queue
 * into the main list at the top of StepAll, so a routine started during a pass is first resumed in
 * the next.
 */
namespace Platform.Scene;

/// <summary>Steps every running routine once a frame, after the frame step.</summary>
public sealed class RoutineRunner
{
    readonly Engine _engine;
    readonly List<Routine> _running = new();
    readonly List<Routine> _started = new();

    internal RoutineRunner(Engine aEngine) => _engine = aEngine;

    public int Count => _running.Count + _started.Count;

    internal void Start(Routine aRoutine)
    {
        if (aRoutine.Step(_engine))
        {
            _started.Add(aRoutine);
        }
        else
        {
            aRoutine.Owner.Routines.Remove(aRoutine);
        }
    }

    internal void StepAll()
    {
        _running.AddRange(_started);
        _started.Clear();
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine.Step(_engine))
            {
                // Survivors slide down over ended routines: if B of A, B, C ends, C moves to slot
                // 1 and one tail entry is cut.
                _running[kept++] = routine;
            }
            else
            {
                routine.Owner.Routines.Remove(routine);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
