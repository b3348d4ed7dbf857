using System.Diagnostics;
using System.Runtime;

namespace Velmora.Bench.Physics;

/// <summary>
/// A stopwatch that stands still while this thread compiles code. A method's first call compiles
/// it on the spot (a race's first pick-up spent about 1.5 of its 2.5 ms so); that is the runtime's
/// work once per process, not the step's, and the bare world, whose few methods were compiled long
/// before, never pays it. Both sides of a comparison are timed with it.
/// </summary>
internal static class WorkClock
{
    /// <summary>Stopwatch ticks, less the ticks this thread has spent compiling.</summary>
    public static long Now() => Stopwatch.GetTimestamp() - CompileTicks();

    /// <summary>Stopwatch ticks this thread has spent compiling since the process started.</summary>
    public static long CompileTicks() =>
        (long)(JitInfo.GetCompilationTime(currentThread: true).Ticks * (double)Stopwatch.Frequency / TimeSpan.TicksPerSecond);
}
