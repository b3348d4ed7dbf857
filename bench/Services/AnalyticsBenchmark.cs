using System.Diagnostics;
using Platform.Scene;

namespace Velmora.Bench.Services;

/// <summary>
/// One level event through the analytics wrapper to the three stand-in services, each call written
/// as a line to its service file: time and bytes per event. Events come a few times a race, not per frame.
/// </summary>
public static class AnalyticsBenchmark
{
    const int Events = 20_000;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-bench-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine(new EngineOptions { DataDirectory = folder, LogToStandardError = false });
            new SceneObject(engine, "Services").AddComponent<StatsWrapper>();
            for (var i = 0; i < 5 && !StatsWrapper.IsReady; i++)
            {
                engine.Frame(1f / 60f);
            }
            Tolvane.A.verbosity = Tolvane.Verbosity.Errors;
            for (var i = 0; i < 1000; i++)
            {
                StatsWrapper.LevelStarted(i);
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < Events; i++)
            {
                StatsWrapper.LevelCompleted(i % 40, 1.5f);
            }
            var elapsed = Stopwatch.GetElapsedTime(start);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"analytics: {elapsed.TotalMilliseconds * 1000.0 / Events:F2} µs per LevelCompleted(level, score) " +
                $"to both tracking services with their file lines, {allocated / (double)Events:F0} bytes allocated per event");
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
