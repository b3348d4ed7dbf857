using System.Diagnostics;
using Platform.Scene;
using Velmora.Demo;

namespace Velmora.Bench.EngineLoop;

/// <summary>The headless frame loop over the demo scene: time and bytes allocated per frame.</summary>
public static class FrameLoopBenchmark
{
    const int Frames = 10_000;

    public static void Run()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        DemoScenes.Build(DemoScenes.DefaultName, engine);
        var host = new HeadlessHost(engine);
        host.RunFrames(600); // warm up the JIT and the scene

        var before = GC.GetAllocatedBytesForCurrentThread();
        var stopwatch = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            engine.Frame(1f / 60f);
        }
        stopwatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"frameloop: {Frames} frames of the '{DemoScenes.DefaultName}' demo, " +
            $"{stopwatch.Elapsed.TotalMilliseconds * 1000.0 / Frames:F2} µs per frame, {allocated / (double)Frames:F1} bytes allocated per frame " +
            $"({engine.Lifecycle.EnabledCount} behaviours enabled)");
    }
}
