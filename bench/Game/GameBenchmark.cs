using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Platform.Input;
using Platform.Scene;

namespace Velmora.Bench.Game;

/// <summary>
/// The game's own figures: process start to an interactive lobby (the desktop build started as a
/// new process, headless and, with a display, in the window), a level change in the running game,
/// and the bytes a riding frame allocates. `dotnet run -c Release --project bench -- game`.
/// </summary>
public static class GameBenchmark
{
    const int Starts = 5;
    const int Rounds = 3;

    /// <summary>Wall-clock seconds the game runs in the lobby before the timed level changes.</summary>
    const double SettleSeconds = 1;

    /// <summary>The fixed waits of one level change: before the unload and after the load.</summary>
    const double FixedWaitMilliseconds = 100 + 250;

    public static void Run()
    {
        StartToLobby();
        using var game = new RunningGame();
        LevelChange(game);
        RidingAllocations(game);
    }

    static void StartToLobby()
    {
        var desktop = DesktopBuild();
        if (desktop == null)
        {
            Console.WriteLine("start to lobby: build the desktop first (dotnet build -c Release desktop)");
            return;
        }
        Report("start to lobby, headless", Measure(desktop, "--headless"));
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 })
        {
            Report("start to lobby, window  ", Measure(desktop, ""));
        }
    }

    static List<double> Measure(string aDesktop, string aMode)
    {
        var seconds = new List<double>();
        for (var i = 0; i < Starts; i++)
        {
            var folder = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
            var summary = Path.Combine(folder, "summary.json");
            var start = new ProcessStartInfo("dotnet", $"\"{aDesktop}\" {aMode} --seconds 1.5 --data-dir \"{folder}\" --summary \"{summary}\"")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            string errors;
            using (var process = Process.Start(start)!)
            {
                var output = process.StandardOutput.ReadToEndAsync();
                errors = process.StandardError.ReadToEnd();
                output.Wait();
                process.WaitForExit();
            }
            if (!File.Exists(summary))
            {
                Console.WriteLine($"  a run wrote no summary: {errors.Trim()}");
                continue;
            }
            using var json = JsonDocument.Parse(File.ReadAllText(summary));
            seconds.Add(json.RootElement.GetProperty("game").GetProperty("lobbyShownSeconds").GetDouble() * 1000);
            Directory.Delete(folder, true);
        }
        return seconds;
    }

    /// <summary>
    /// Changes to every level of the season in turn, several rounds, after a second in the lobby:
    /// the first round meets each level's content for the first time in the process, as the
    /// season does.
    /// </summary>
    static void LevelChange(RunningGame aGame)
    {
        var manager = aGame.game.LevelManager;
        var levels = manager.TotalLevels;
        // Right after start-up the optimising compiler is still busy with the start's methods;
        // in the game a level change comes after the lobby has been looked at and a race ridden.
        Console.WriteLine($"level change right after the lobby opened (Level1 again): {ChangeTo(aGame, 0):0} ms");
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < SettleSeconds)
        {
            aGame.host.RunFrames(1);
        }
        var first = new List<double>();
        var later = new List<double>();
        var line = new System.Text.StringBuilder();
        for (var round = 0; round < Rounds; round++)
        {
            for (var level = 0; level < levels; level++)
            {
                // Level 0 is loaded at start-up: the first round goes on from level 1 round to it.
                var index = (level + 1) % levels;
                var milliseconds = ChangeTo(aGame, index);
                (round == 0 ? first : later).Add(milliseconds);
                if (round == 0)
                {
                    line.Append($" {manager.levelsPreset!.levels[index].sceneName} {milliseconds:0}");
                }
            }
        }
        Console.WriteLine($"level change, first time each level:{line}");
        // Headless frames pass the waits in game time, so the wall time is the loading work and the frames around it.
        Report($"level change, first time each level (unload, load, initialize; the {FixedWaitMilliseconds:0} ms of fixed waits pass in headless game time)", first);
        Report($"level change, rounds 2-{Rounds} over every level", later);
    }

    static double ChangeTo(RunningGame aGame, int aLevel)
    {
        var loaded = false;
        var stopwatch = Stopwatch.StartNew();
        aGame.game.LevelManager.OnLoaded(() => loaded = true).UnloadCurrentAndLoad(aLevel);
        while (!loaded)
        {
            aGame.host.RunFrames(1);
        }
        return stopwatch.Elapsed.TotalMilliseconds;
    }

    /// <summary>A finger held down from the lobby: the riding frames as the run summary counts them (after the swoop, settled).</summary>
    static void RidingAllocations(RunningGame aGame)
    {
        aGame.RideWithAFingerDown(10f);
        var meter = aGame.host.Steady;
        Console.WriteLine($"riding frame allocations: {meter.BytesPerFrame:0.0} bytes per riding frame over {meter.Frames} riding frames " +
            $"(player rode {aGame.game.Report.PlayerDistance:0} m; `-- riding` splits a season's riding frames)");
    }

    static void Report(string aWhat, List<double> aMilliseconds)
    {
        if (aMilliseconds.Count == 0)
        {
            Console.WriteLine($"{aWhat}: no figures");
            return;
        }
        aMilliseconds.Sort();
        Console.WriteLine($"{aWhat}: median {aMilliseconds[aMilliseconds.Count / 2]:0} ms, best {aMilliseconds[0]:0} ms, worst {aMilliseconds[^1]:0} ms over {aMilliseconds.Count}");
    }

    static string? DesktopBuild()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Velmora.slnx")))
            {
                var dll = Path.Combine(folder.FullName, "desktop", "bin", "Release", "net10.0", "Velmora.Desktop.dll");
                return File.Exists(dll) ? dll : null;
            }
        }
        return null;
    }

    /// <summary>The game in this process, headless, in the lobby.</summary>
    sealed class RunningGame : IDisposable
    {
        public readonly Engine engine;
        public readonly HeadlessHost host;
        public readonly Velmora.Game game;
        readonly string _folder = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        Touch[] _touches = [];

        public RunningGame()
        {
            engine = new Engine(new EngineOptions { DataDirectory = _folder, Seed = 1, LogToStandardError = false });
            host = new HeadlessHost(engine) { Script = (aEngine, _) => aEngine.Input.SetTouches(_touches) };
            game = MainScene.Build(engine);
            while (game.Report.LobbyShownSeconds < 0)
            {
                host.RunFrames(1);
            }
        }

        /// <summary>A finger lands low in the middle of the screen, starting the race, and stays down.</summary>
        public void RideWithAFingerDown(float aSeconds)
        {
            var spot = new Vector2(engine.Input.ScreenWidth * 0.5f, engine.Input.ScreenHeight * 0.3f);
            _touches = [new Touch(0, TouchPhase.Began, spot, Vector2.Zero)];
            host.RunFrames(1);
            _touches = [new Touch(0, TouchPhase.Stationary, spot, Vector2.Zero)];
            host.RunSeconds(aSeconds);
        }

        public void Dispose()
        {
            engine.Dispose();
            Directory.Delete(_folder, true);
        }
    }
}
