using System.Diagnostics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora.Bench.Proof;

/// <summary>
/// Consecutive headless autoplay races in one process, the levels changing after each: errors
/// and warnings logged, the managed heap and working set after race 10 and after the last race,
/// and at every level change a census of what the game holds against the first visit of that level
/// once the ghost racer of the best runs exists (it is made once and stays).
/// Memory is taken at each finish and compared level by level (a level's meshes and colliders are
/// most of the heap); a race that never ends is described and restarted as a person would.
/// `dotnet run -c Release --project bench -- soak [--races N]` (default 500).
/// </summary>
public static class SoakBenchmark
{
    /// <summary>Game seconds a race may take before the soak calls the game stuck.</summary>
    const double SecondsPerRaceAllowed = 900;

    const int Kept = 12;

    public static void Run(string[] aArguments)
    {
        var races = Options.Int(aArguments, "--races", 500);
        var folder = Path.Combine(Path.GetTempPath(), "velmora-soak-" + Guid.NewGuid().ToString("N"));
        using var engine = new Engine(new EngineOptions { DataDirectory = folder, Seed = 1, LogToStandardError = false });
        var complaints = new List<string>();
        int errors = 0, warnings = 0, exceptions = 0;
        engine.Log.MessageLogged += (aLevel, aText) =>
        {
            if (aLevel < LogLevel.Warning)
            {
                return;
            }
            errors += aLevel >= LogLevel.Error ? 1 : 0;
            warnings += aLevel == LogLevel.Warning ? 1 : 0;
            exceptions += aText.Contains("Exception", StringComparison.Ordinal) ? 1 : 0;
            if (complaints.Count < Kept)
            {
                complaints.Add($"{aLevel}: {aText}");
            }
        };
        var autopilot = new Autopilot();
        var host = new HeadlessHost(engine) { Script = (aEngine, _) => autopilot.Feed(aEngine) };
        var game = MainScene.Build(engine);
        var baselines = new Dictionary<string, Census>();
        var mismatches = new List<string>();
        var levelChanges = 0;
        var lastCensus = "";
        var levels = engine.FindObjectOfType<LevelManager>()!;
        levels.EventFinishLoading += () =>
        {
            var scene = levels.Loader.CurrentScene;
            var census = Census.Take(engine);
            lastCensus = census.Summary();
            // The ghost racer of the best runs is made once, when the first level with a best run comes back, and stays.
            if (game.Ghost.Rider == null)
            {
                return;
            }
            if (!baselines.TryGetValue(scene, out var baseline))
            {
                baselines[scene] = census;
                Console.WriteLine($"  baseline of {scene}: {lastCensus}");
                return;
            }
            levelChanges++;
            foreach (var difference in census.DifferencesFrom(baseline))
            {
                if (mismatches.Count < 40)
                {
                    mismatches.Add($"change {levelChanges} to {scene}: {difference}");
                    Console.WriteLine($"  census mismatch at change {levelChanges} to {scene}: {difference}");
                }
            }
        };
        while (game.Report.LobbyShownSeconds < 0)
        {
            host.RunFrames(1);
        }
        var finished = 0;
        var stage = TolEngine.Get<global::Velmora.Services>()!.Get<StageService>()!;
        stage.EventFinished += () => finished++;
        // The heap holds the loaded level's meshes and colliders, so memory is compared level by level.
        var firstAfter10 = new Dictionary<string, (int Race, double Heap, double WorkingSet)>();
        var latest = new Dictionary<string, (int Race, double Heap, double WorkingSet)>();
        var race10Scene = "";
        var stopwatch = Stopwatch.StartNew();
        var frames = 0;
        var raceStart = engine.Time.FrameTimeAsDouble;
        var stuck = 0;
        while (finished < races)
        {
            var before = finished;
            host.RunFrames(60);
            frames += 60;
            if (finished != before)
            {
                raceStart = engine.Time.FrameTimeAsDouble;
                var scene = levels.Loader.CurrentScene;
                var (heap, workingSet) = Memory();
                latest[scene] = (finished, heap, workingSet);
                if (finished >= 10)
                {
                    firstAfter10.TryAdd(scene, (finished, heap, workingSet));
                    race10Scene = race10Scene.Length == 0 ? scene : race10Scene;
                }
                if (finished % 25 == 0)
                {
                    Console.WriteLine($"race {finished} ({scene}): {stopwatch.Elapsed.TotalSeconds:F0} s, heap {heap:F1} MB, working set {workingSet:F0} MB, {errors} errors, {warnings} warnings; {lastCensus}");
                }
            }
            else if (engine.Time.FrameTimeAsDouble - raceStart > SecondsPerRaceAllowed)
            {
                Console.WriteLine($"race {finished + 1} did not finish in {SecondsPerRaceAllowed} s of game time: the game is stuck");
                DescribeStuck(engine, host, game, levels);
                stuck++;
                // On as a person would: the in-game restart.
                TolEngine.Get<Menu>()!.Get<InGameController>()!.Restart();
                raceStart = engine.Time.FrameTimeAsDouble;
            }
        }
        stopwatch.Stop();
        Console.WriteLine($"{finished} races finished in {stopwatch.Elapsed.TotalMinutes:F1} min ({frames / stopwatch.Elapsed.TotalSeconds:F0} frames/s), {levelChanges} level changes after the baselines, {stuck} races stuck");
        Console.WriteLine($"errors logged {errors}, warnings {warnings}, exceptions {exceptions}");
        foreach (var complaint in complaints)
        {
            Console.WriteLine("  " + complaint);
        }
        foreach (var (scene, first) in firstAfter10.OrderBy(aPair => aPair.Value.Race))
        {
            var last = latest[scene];
            Console.WriteLine($"{scene}{(scene == race10Scene ? " (the level of race 10)" : "")}: heap after race {first.Race} {first.Heap:F1} MB, after race {last.Race} {last.Heap:F1} MB ({Change(first.Heap, last.Heap)}); " +
                $"working set {first.WorkingSet:F0} MB → {last.WorkingSet:F0} MB ({Change(first.WorkingSet, last.WorkingSet)})");
        }
        Console.WriteLine(mismatches.Count == 0
            ? "every level change: the census matched the level's baseline"
            : $"census mismatches ({mismatches.Count}{(mismatches.Count == 40 ? " or more" : "")}):");
        foreach (var mismatch in mismatches)
        {
            Console.WriteLine("  " + mismatch);
        }
        Directory.Delete(folder, true);
        if (stuck > 0 || errors > 0 || mismatches.Count > 0)
        {
            Environment.ExitCode = 1;
        }
    }

    /// <summary>Where the game stands, for finding out why a race never ended.</summary>
    static void DescribeStuck(Engine aEngine, HeadlessHost aHost, Velmora.Game aGame, LevelManager aLevels)
    {
        var races = aGame.Report.race.Races();
        Console.WriteLine($"  scene {aLevels.Loader.CurrentScene}, loaded {aLevels.IsLevelLoaded}, scene operations pending {aEngine.Scenes.PendingOperations}, at {aEngine.Time.FrameTimeAsDouble:F0} s");
        Console.WriteLine($"  last race: {(races.Count > 0 ? races[^1].ToString() : "none")}");
        var views = new List<UIElement>();
        aEngine.FindObjectsOfType(views);
        Console.WriteLine("  views shown: " + string.Join(", ", views.Where(aView => aView.Active).Select(aView => aView.GetType().Name)));
        var players = TolEngine.GetNodes<PlayerRiderAndBicycleNode>();
        var course = aEngine.FindObjectOfType<Velmora.Content.Course>();
        for (var i = 0; i < 6; i++)
        {
            if (players.Count > 0 && course != null)
            {
                var bicycle = players[0].Bicycle;
                var here = course.spline.Project(bicycle.Position);
                var trigger = players[0].Hittable.trigger;
                Console.WriteLine($"  player at {bicycle.Position}, {here.percent:P1} of the course, {bicycle.state}, velocity {bicycle.root.Velocity}, " +
                    $"control {(players[0].Control.isActive ? "on" : "off")}, hit volume {(trigger.isActive ? "on" : "off")}{(trigger.invincible ? " invincible" : "")}{(trigger.hasHit ? " hit" : "")}, rider {players[0].Rider.GetType().Name}");
            }
            aHost.RunSeconds(10);
        }
    }

    static (double Heap, double WorkingSet) Memory()
    {
        GC.Collect(2, GCCollectionMode.Forced, true, true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, true, true);
        using var process = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(false) / 1024.0 / 1024.0, process.WorkingSet64 / 1024.0 / 1024.0);
    }

    static string Change(double aBefore, double aAfter) => aBefore <= 0 ? "n/a" : $"{(aAfter - aBefore) / aBefore * 100:+0.0;-0.0} %";
}
