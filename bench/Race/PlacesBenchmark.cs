using System.Diagnostics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora.Bench.Race;

/// <summary>
/// The race's place keeping as it runs every frame: every rider's projection onto the course's
/// lines and the insertion ranking, timed and counted in bytes over many passes of the first
/// level's race a few seconds in. `dotnet run -c Release --project bench -- places`.
/// </summary>
public static class PlacesBenchmark
{
    const int Passes = 20000;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        using var engine = new Engine(new EngineOptions { DataDirectory = folder, Seed = 1, LogToStandardError = false });
        var autopilot = new Autopilot();
        var host = new HeadlessHost(engine) { Script = (aEngine, _) => autopilot.Feed(aEngine) };
        var game = MainScene.Build(engine);
        while (!game.Report.RaceStarted)
        {
            host.RunFrames(1);
        }
        host.RunSeconds(5);
        var places = TolEngine.Get<Gameplay>()!.Get<RacePlaceSystem>()!;
        var racers = TolEngine.GetNodes<RacerNode>().Count;
        for (var i = 0; i < 1000; i++)
        {
            places.Execute();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < Passes; i++)
        {
            places.Execute();
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Console.WriteLine($"places: {racers} riders projected and ranked, {elapsed.TotalMicroseconds / Passes:F2} µs per pass, {bytes} bytes over {Passes} passes");
        Directory.Delete(folder, true);
    }
}
