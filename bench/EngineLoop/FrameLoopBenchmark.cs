/*
 * Builds each demo scene in a fresh engine with a fixed seed, warms it up through the headless
 * host, then times a fixed run of frames. Wall time and this thread's allocated bytes are read on
 * both sides of that run, so building and warm-up stay out of the figures.
 */
using System.Diagnostics;
using Platform.Scene;
using Velmora.Demo;

namespace Velmora.Bench.EngineLoop;

/// <summary>The headless frame loop over each demo scene: time and bytes allocated per frame.</summary>
public static class FrameLoopBenchmark
{
    const int Frames = 10_000;

    public static void Run()
    {
        foreach (var name in DemoScenes.Names.ToArray())
        {
            Measure(name);
        }
    }

    static void Measure(string aDemo)
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 1 });
        DemoScenes.Build(aDemo, engine);
        var host = new HeadlessHost(engine);
        host.RunFrames(600); // warm up the JIT and the scene

        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Frames; i++)
        {
            // Calls the engine directly, so the host's own per-frame work is not measured.
            engine.Frame(1f / 60f);
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 500 ms over 10,000 frames prints as 50.00 µs.
        Console.WriteLine($"frameloop: {Frames} frames of the '{aDemo}' demo, " +
            $"{elapsed.TotalMilliseconds * 1000.0 / Frames:F2} µs per frame, {allocated / (double)Frames:F2} bytes allocated per frame " +
            $"({engine.Lifecycle.EnabledCount} behaviours enabled)");
    }
}
