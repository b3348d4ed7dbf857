using System.Diagnostics;
using System.Numerics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora.Bench.Ui;

/// <summary>
/// The screens after the finish in the headless game: bytes allocated and time taken per frame
/// while the debriefing's needle swings, the coins fly, the leaderboard carries the player's row
/// (its first showing makes the row objects; the second reuses them) and the leaderboard rests. `dotnet run -c Release --project bench -- screens`.
/// </summary>
public static class ScreensBenchmark
{
    const int Frames = 240;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine(new EngineOptions { DataDirectory = folder, Seed = 1, LogToStandardError = false });
            var host = new HeadlessHost(engine);
            var game = MainScene.Build(engine);
            while (game.Report.LobbyShownSeconds < 0)
            {
                host.RunFrames(1);
            }
            var menu = TolEngine.Get<Menu>()!;
            var debriefing = menu.Get<DebriefingController>()!;
            debriefing.Show();
            host.RunSeconds(1.5f);
            Measure(host, "debriefing opening (reward counting; the analytics of the level report run meanwhile)", 90);
            host.RunSeconds(2f);
            Measure(host, "debriefing, needle swinging", Frames);
            debriefing.Hide();
            host.RunSeconds(1f);

            menu.Get<FlyingCoinsController>()!.SpawnCoins(30, Vector3.Zero, new Vector3(300f, 700f, 0f));
            host.RunFrames(20);
            Measure(host, "thirty coins in flight", 40);

            var board = menu.Get<LeadboardController>()!;
            board.SetRange(600, 600).Show();
            host.RunSeconds(0.8f);
            Measure(host, "leaderboard carrying the player 600 places, first showing (rows made)", 120);
            host.RunSeconds(4f);
            board.Hide();
            host.RunSeconds(1f);
            board.SetRange(-600, -600).Show();
            host.RunSeconds(0.8f);
            Measure(host, "leaderboard carrying the player 600 places back", 120);
            host.RunSeconds(5f);
            Measure(host, "leaderboard at rest", Frames);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    static void Measure(HeadlessHost aHost, string aWhat, int aFrames)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        aHost.RunFrames(aFrames);
        var milliseconds = clock.Elapsed.TotalMilliseconds;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{aWhat}: {bytes / (double)aFrames:0.0} bytes and {milliseconds / aFrames:0.000} ms per frame over {aFrames} frames");
    }
}
