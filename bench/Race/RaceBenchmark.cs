using System.Diagnostics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora.Bench.Race;

/// <summary>
/// A full race of the first level as autoplay rides it, headless: frames per second of the whole
/// race, and the bytes a racing frame allocates, over all and in steady frames (no rider in a
/// crash, taken out or put back in that frame). `RACE_SEED=N dotnet run -c Release --project bench -- race`;
/// with RACE_PHYSICS set, the race's simulation step beside a bare Jitter2 world instead.
/// </summary>
public static class RaceBenchmark
{
    const double MaxSeconds = 400;

    /// <summary>Frames of the physics comparison, at one physics step a frame.</summary>
    const int ComparedFrames = 1000;

    public static void Run()
    {
        var seed = int.TryParse(Environment.GetEnvironmentVariable("RACE_SEED"), out var value) ? value : 1;
        if (Environment.GetEnvironmentVariable("RACE_PHYSICS") != null)
        {
            ComparePhysics(seed);
        }
        else
        {
            RunOnce(seed);
        }
    }

    /// <summary>
    /// The simulation step of a race at 50 frames a second (one physics step each) beside a bare
    /// Jitter2 world holding the same bodies, measured in turn over the same stretch of the race.
    /// </summary>
    static void ComparePhysics(int aSeed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        using var engine = new Engine(new EngineOptions { DataDirectory = folder, Seed = aSeed, LogToStandardError = false });
        var autopilot = new Autopilot();
        var host = new HeadlessHost(engine, 0.02f) { Script = (aEngine, _) => autopilot.Feed(aEngine) };
        var game = MainScene.Build(engine);
        while (!game.Report.RaceStarted)
        {
            host.RunFrames(1);
        }
        host.RunSeconds(5);
        // The simulation step: from the end of the frame's start (input, scene operations) to the
        // end of the physics step, so the behaviours' fixed steps (the game's fixed pass with the
        // bicycle models) and the physics world with its contacts, triggers and joints.
        long stepStart = 0;
        long engineTicks = 0;
        var measuring = false;
        Action begin = () => stepStart = Stopwatch.GetTimestamp();
        Action end = () =>
        {
            if (measuring)
            {
                engineTicks += Stopwatch.GetTimestamp() - stepStart;
            }
        };
        long preTicks = 0;
        long jitterTicks = 0;
        long pre = 0;
        var jitter = engine.GetModule<Platform.Physics.PhysicsWorld>().Jitter;
        jitter.PreStep += _ =>
        {
            pre = Stopwatch.GetTimestamp();
            if (measuring)
            {
                preTicks += pre - stepStart;
            }
        };
        jitter.PostStep += _ =>
        {
            if (measuring)
            {
                jitterTicks += Stopwatch.GetTimestamp() - pre;
            }
        };
        engine.AddHook(FramePhase.BeginFrame, begin);
        engine.AddHook(FramePhase.Physics, end);
        host.RunFrames(100);
        measuring = true;
        host.RunFrames(ComparedFrames);
        measuring = false;
        using var bare = new RaceJitterWorld(engine);
        for (var i = 0; i < 100; i++)
        {
            host.RunFrames(1);
            bare.Step(0.02f);
        }
        bare.ResetCounters();
        for (var i = 0; i < ComparedFrames; i++)
        {
            host.RunFrames(1);
            bare.Step(0.02f);
        }
        var engineMicros = Stopwatch.GetElapsedTime(0, engineTicks).TotalMilliseconds * 1000.0 / ComparedFrames;
        var bareMicros = bare.SteppedMicros / ComparedFrames;
        Console.WriteLine($"  split: before the Jitter2 step {Stopwatch.GetElapsedTime(0, preTicks).TotalMilliseconds * 1000.0 / ComparedFrames:F1} µs, Jitter2 step {Stopwatch.GetElapsedTime(0, jitterTicks).TotalMilliseconds * 1000.0 / ComparedFrames:F1} µs");
        Console.WriteLine($"race physics, seed {aSeed}: the player and {TolEngine.GetNodes<EnemyRiderAndBicycleNode>().Count} bots, {ComparedFrames} frames of 0.02 s");
        Console.WriteLine($"  simulation step (fixed pass and physics world): {engineMicros:F1} µs; bare Jitter2 step with the same bodies: {bareMicros:F1} µs; ratio {engineMicros / bareMicros:F2}");
        Directory.Delete(folder, true);
    }

    static void RunOnce(int aSeed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        using var engine = new Engine(new EngineOptions { DataDirectory = folder, Seed = aSeed, LogToStandardError = false });
        var autopilot = new Autopilot();
        var host = new HeadlessHost(engine) { Script = (aEngine, _) => autopilot.Feed(aEngine) };
        var game = MainScene.Build(engine);
        while (!game.Report.RaceStarted)
        {
            host.RunFrames(1);
        }
        var stage = TolEngine.Get<Velmora.Services>()!.Get<StageService>()!;
        var player = TolEngine.GetNodes<PlayerRiderAndBicycleNode>()[0];
        var bots = TolEngine.GetNodes<EnemyRiderAndBicycleNode>();
        var finished = false;
        var events = 0;
        stage.EventFinished += () => finished = true;
        stage.EventGameOver += () => events++;
        stage.EventRevived += () => events++;
        // A few seconds in, so the start's one-off work is behind.
        host.RunSeconds(3);
        var states = new int[bots.Count + 1];
        var frames = 0;
        var allocatingFrames = 0;
        long bytes = 0;
        long steadyBytes = 0;
        var steadyFrames = 0;
        var stopwatch = Stopwatch.StartNew();
        while (!finished && engine.Time.FrameTimeAsDouble < MaxSeconds)
        {
            var eventsBefore = events;
            var changed = Snapshot(bots, player, states);
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(1);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            changed |= Snapshot(bots, player, states);
            frames++;
            bytes += allocated;
            allocatingFrames += allocated > 0 ? 1 : 0;
            if (events == eventsBefore && !changed)
            {
                steadyBytes += allocated;
                steadyFrames++;
            }
        }
        stopwatch.Stop();
        Console.WriteLine($"seed {aSeed}: {(finished ? "finished" : "not finished")}, place {stage.StageInfo.playerPlace}, {frames} racing frames in {stopwatch.Elapsed.TotalSeconds:F2} s = {frames / stopwatch.Elapsed.TotalSeconds:F0} frames/s");
        Console.WriteLine($"  {bytes / (double)frames:F1} B/frame over all, {steadyBytes / (double)Math.Max(1, steadyFrames):F2} B/frame in {steadyFrames} steady frames, {allocatingFrames} frames allocated");
        Directory.Delete(folder, true);
    }

    /// <summary>Records every rider's state; true when one changed or a rider is in the middle of a crash or a restore.</summary>
    static bool Snapshot(TolNodeList<EnemyRiderAndBicycleNode> aBots, PlayerRiderAndBicycleNode aPlayer, int[] aStates)
    {
        var changed = false;
        for (var i = 0; i < aBots.Count; i++)
        {
            var state = (int)aBots[i].State.state * 8 + (int)aBots[i].Bicycle.state;
            changed |= state != aStates[i] || aBots[i].Bicycle.continuousHit || aBots[i].State.canBeActivated;
            aStates[i] = state;
        }
        var own = (int)aPlayer.Bicycle.state;
        changed |= own != aStates[^1] || aPlayer.Bicycle.continuousHit || own != (int)BicycleState.Alive;
        aStates[^1] = own;
        return changed;
    }
}
