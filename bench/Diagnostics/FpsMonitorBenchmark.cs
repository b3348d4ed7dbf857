using System.Diagnostics;
using Platform.Scene;
using Platform.Ui;

namespace Velmora.Bench.Diagnostics;

/// <summary>
/// The FPS monitor as the game runs it after every frame, with eight bicycles writing their speed
/// watch each frame: time and bytes allocated per frame, without the overlay and with it showing.
/// </summary>
public static class FpsMonitorBenchmark
{
    const int Frames = 60_000;
    const int Riders = 8;

    public static void Run()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        new SceneObject(engine, "UI Root").AddComponent<UiRoot>();
        Measure(engine, "hidden overlay");
        FpsMonitor.CreateView("UI Root");
        Measure(engine, "overlay shown");
    }

    static void Measure(Engine aEngine, string aCase)
    {
        for (var i = 0; i < 600; i++)
        {
            Step(aEngine, i);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        var monitor = TimeSpan.Zero;
        for (var i = 0; i < Frames; i++)
        {
            aEngine.Frame(1f / 60f);
            var start = Stopwatch.GetTimestamp();
            Watch(i);
            FpsMonitor.Execute();
            monitor += Stopwatch.GetElapsedTime(start);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"fps monitor, {aCase}: {monitor.TotalMilliseconds * 1000.0 / Frames:F3} µs per frame " +
            $"(Execute and {Riders} speed watches), {allocated / (double)Frames:F1} bytes allocated per frame over the whole frame");
    }

    static void Step(Engine aEngine, int aFrame)
    {
        aEngine.Frame(1f / 60f);
        Watch(aFrame);
        FpsMonitor.Execute();
    }

    static void Watch(int aFrame)
    {
        for (var r = 0; r < Riders; r++)
        {
            FpsMonitor.Watch("Speed: ", 10f + (aFrame + r) % 17 * 0.37f);
        }
    }
}
