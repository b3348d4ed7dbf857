/*
 * Measures the cost of riders by running the same course in fresh engines, first without and then
 * with them, for several rounds. Measure builds a scene, warms it up and times plain riding; with
 * riders it goes on to crash one of them repeatedly and times the steps that follow. Timed does
 * the measuring for both parts and returns averages per step. Run keeps the best times and prints
 * the differences as the cost of riders and of an active ragdoll.
 */
using System.Diagnostics;
using Platform.Scene;
using Velmora.Bench.Physics;
using Velmora.Content;
using Velmora.Demo;

namespace Velmora.Bench.Rider;

/// <summary>
/// What riders cost per physics step (one step per frame, frame work included): eight bicycles
/// alone, the same eight with riders whose puppets are disabled, and then with one of them
/// crashed, its ragdoll active and tumbling.
/// </summary>
public static class RiderBenchmark
{
    const int Riders = 8;
    const int Rounds = 3;
    const int WarmUp = 100;
    const int Measured = 500;
    const int Crashes = 6;
    const int CrashSteps = 100;

    public static void Run()
    {
        // The set-ups take turns and each keeps its fastest run, so that the JIT's later tiers favour neither.
        double bare = double.MaxValue, riders = double.MaxValue, bareBytes = 0, riderBytes = 0;
        (double Step, double Bytes) crash = (double.MaxValue, 0);
        for (var round = 0; round < Rounds; round++)
        {
            // The time is the minimum over the rounds, while the out argument is overwritten, so
            // the bytes printed are those of the last round.
            bare = Math.Min(bare, Measure(false, out bareBytes, out _));
            riders = Math.Min(riders, Measure(true, out riderBytes, out var crashed));
            // Step and bytes are replaced as a pair, so the crash bytes come from the same run as
            // the fastest crash time.
            crash = crashed.Step < crash.Step ? crashed : crash;
        }
        Console.WriteLine($"rider: {Riders} racers on the test course, {Measured} steps of 0.02 s after {WarmUp} warm-up steps");
        Console.WriteLine($"  bicycles without riders: {bare:F1} µs per step, {bareBytes:F1} bytes per step");
        // With 100 µs bare and 180 µs with riders, this prints 80 µs in total and 10 µs for each
        // of the 8.
        Console.WriteLine($"  with riders, puppets disabled: {riders:F1} µs per step, {riderBytes:F1} bytes per step " +
            $"(riders add {riders - bare:F1} µs, {(riders - bare) / Riders:F1} µs each)");
        Console.WriteLine($"  one crashed rider, ragdoll active: {crash.Step:F1} µs per step over the first {CrashSteps} steps of {Crashes} crashes " +
            $"(the ragdoll adds {crash.Step - riders:F1} µs = {(crash.Step - riders) / 1000.0:F3} ms per step), {crash.Bytes:F1} bytes per step once the crash has begun");
    }

    /// <summary>
    /// Without riders there is no one to crash, so aCrash comes back as zeros and the caller
    /// discards it.
    /// </summary>
    static double Measure(bool aWithRiders, out double aBytesPerStep, out (double Step, double Bytes) aCrash)
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 3 });
        var course = CourseBuilder.Build(engine, CourseLayout.TestCourse());
        CrashSequence? crasher = null;
        for (var i = 0; i < Riders; i++)
        {
            var bicycle = RidingBenchmark.Place(engine, course, i).SceneObject;
            if (!aWithRiders)
            {
                continue;
            }
            var racer = RacerTemplate.Attach(bicycle, RiderLook.Player);
            var sequence = racer.AddComponent(new CrashSequence
            {
                bicycle = racer.GetComponentInChildren<Bicycle>()!,
                rider = racer.GetComponentInChildren<Velmora.Rider>()!,
                controller = bicycle.GetComponent<BicycleController>()!,
                control = bicycle.GetComponent<BicycleControl>()!,
                input = bicycle.GetComponent<RideInput>()!,
                course = course.spline,
            });
            // Each racer carries a CrashSequence, whose per-frame work is thus part of the riders'
            // cost, but only the first one is crashed.
            crasher ??= sequence;
        }
        Steps(engine, WarmUp);
        // Timed adds to its ref argument instead of setting it, so it has to start at zero.
        aBytesPerStep = 0;
        var time = Timed(engine, Measured, ref aBytesPerStep);
        aCrash = default;
        if (crasher == null)
        {
            return time;
        }
        double crashTime = 0, crashBytes = 0;
        for (var i = 0; i < Crashes; i++)
        {
            // The crash itself puts the bodies into the world (allocating); the bytes count the steps after it.
            crasher.Crash();
            double bytes = 0;
            // The first 10 of the 100 steps count towards the time only; their bytes are dropped
            // by the reset below. The call to Crash itself is outside the timing.
            var start = Timed(engine, CrashSteps / 10, ref bytes);
            bytes = 0;
            var rest = Timed(engine, CrashSteps - CrashSteps / 10, ref bytes);
            // Both values are averages per step, so they are weighted by their step counts: 300 µs
            // over 10 steps and 200 µs over 90 give 210 µs. Dividing by Crashes makes the sum an
            // average over the crashes.
            crashTime += (start * (CrashSteps / 10) + rest * (CrashSteps - CrashSteps / 10)) / CrashSteps / Crashes;
            crashBytes += bytes / Crashes;
            crasher.Restore();
            // One second of untimed riding after the revive, so the next crash does not start from
            // the moment of restoring.
            Steps(engine, 50);
        }
        aCrash = (crashTime, crashBytes);
        return time;
    }

    /// <summary>
    /// A step here is one whole engine frame of 0.02 s.
    /// </summary>
    static void Steps(Engine aEngine, int aSteps)
    {
        for (var i = 0; i < aSteps; i++)
        {
            aEngine.Frame(0.02f);
        }
    }

    /// <summary>Microseconds per step; adds the bytes allocated per step.</summary>
    static double Timed(Engine aEngine, int aSteps, ref double aBytesPerStep)
    {
        // Counts the calling thread's allocations only; work done on other threads does not show
        // in the bytes.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        Steps(aEngine, aSteps);
        var elapsed = Stopwatch.GetElapsedTime(start);
        aBytesPerStep += (GC.GetAllocatedBytesForCurrentThread() - before) / (double)aSteps;
        // Milliseconds to microseconds per step: 50 ms over 500 steps is 100 µs.
        return elapsed.TotalMilliseconds * 1000.0 / aSteps;
    }
}
