using System.Diagnostics;
using Platform.Scene;
using Tolvane.Core;
using Velmora.Bench.Physics;

namespace Velmora.Bench.Race;

/// <summary>
/// A full race of a level (the first unless `RACE_LEVEL=N`, 1 to 7: the save starts there, and a save
/// at the last level plays a random one) as autoplay rides it, headless: frames per second of the whole
/// race, where a frame's time goes (the frame's parts, Jitter2's own stages), and the bytes a racing frame allocates, over all and in steady frames (no rider in a
/// crash, taken out or put back in that frame, not the finish, and the game's own steady flag set at
/// both ends), split by the parts of the frame and of the fixed step; and the mean frame time by how
/// many bodies the world held (a ragdoll adds eleven). `RACE_PROBE=1` also tells each steady frame
/// that allocated: its parts, the world step's parts and the Jitter2 collections that grew in it.
/// `RACE_SEED=N RACE_LEVEL=N dotnet run -c Release --project bench -- race`.
/// </summary>
public static class RaceBenchmark
{
    const double MaxSeconds = 400;

    public static void Run() => RunOnce(
        int.TryParse(Environment.GetEnvironmentVariable("RACE_SEED"), out var seed) ? seed : 1,
        int.TryParse(Environment.GetEnvironmentVariable("RACE_LEVEL"), out var level) ? level : 1);

    static void RunOnce(int aSeed, int aLevel)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The saved level is where the game starts; first_launch skips the one-off first-launch path.
        File.WriteAllText(Path.Combine(folder, "prefs.json"),
            $"{{\"first_launch\":{{\"int\":1}},\"levelIndex\":{{\"int\":{aLevel - 1}}},\"displayLevelIndex\":{{\"int\":{aLevel}}}}}");
        using var engine = new Engine(new EngineOptions { DataDirectory = folder, Seed = aSeed, LogToStandardError = false });
        // Splits a steady frame's bytes by where they were allocated: the fixed step's phases, the rest of the frame.
        using var probe = new StepProbe(engine);
        new SceneObject(engine, "Step Start").AddComponent(new StepStart { probe = probe });
        var frameProbe = new FrameProbe(engine);

        var autopilot = new Autopilot();
        var host = new HeadlessHost(engine) { Script = (aEngine, _) => autopilot.Feed(aEngine) };
        var game = MainScene.Build(engine);
        frameProbe.Close();
        while (!game.Report.RaceStarted)
        {
            host.RunFrames(1);
        }
        var stage = TolEngine.Get<global::Velmora.Services>()!.Get<StageService>()!;
        var player = TolEngine.GetNodes<PlayerRiderAndBicycleNode>()[0];
        var bots = TolEngine.GetNodes<EnemyRiderAndBicycleNode>();
        var finished = false;
        var events = 0;
        stage.EventFinished += () =>
        {
            // The finish frame opens the way to the results, which is not a steady frame.
            finished = true;
            events++;
        };
        stage.EventGameOver += () => events++;
        stage.EventRevived += () => events++;
        // A few seconds in, so the start's one-off work is behind.
        host.RunSeconds(3);
        var states = new int[bots.Count + 1];
        var frames = 0;
        var allocatingFrames = 0;
        var steadyAllocating = 0;
        var gameSteadyFrames = 0;
        var gameSteadyAllocating = 0;
        long bytes = 0;
        long steadyBytes = 0;
        var steadyFrames = 0;
        var phaseBytes = new long[StepProbe.PhaseCount];
        var phaseBefore = new long[StepProbe.PhaseCount];
        probe.BeginBytes();
        var world = engine.GetModule<Platform.Physics.PhysicsWorld>();
        var ticksByBodies = new SortedDictionary<int, (long Ticks, int Frames)>();
        var tell = Environment.GetEnvironmentVariable("RACE_PROBE") == "1";
        // Touched before the first frame: the marks' source is made on first use.
        _ = FrameMarks.Log;
        using var split = tell ? new WorldStepSplit(world.Jitter) : null;
        var watch = tell ? new CapacityWatch(world.Jitter) : null;
        var stopwatch = Stopwatch.StartNew();
        while (!finished && engine.Time.FrameTimeAsDouble < MaxSeconds)
        {
            var eventsBefore = events;
            var steadyBefore = engine.App.IsSteadyFrame;
            var changed = Snapshot(bots, player, states);
            Array.Copy(probe.Bytes, phaseBefore, StepProbe.PhaseCount);
            watch?.Begin();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var bodies = world.BodyCount;
            if (FrameMarks.Log.IsEnabled())
            {
                // The runtime reports an allocation of a type at most every few milliseconds: a pause
                // before each frame lets the trace see the first allocation of every type in it.
                Thread.Sleep(12);
            }
            split?.Clear();
            FrameMarks.Log.FrameBegin(frames);
            var frameStart = Stopwatch.GetTimestamp();
            host.RunFrames(1);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var frameTicks = Stopwatch.GetTimestamp() - frameStart;
            ticksByBodies.TryGetValue(bodies, out var sum);
            ticksByBodies[bodies] = (sum.Ticks + frameTicks, sum.Frames + 1);
            changed |= Snapshot(bots, player, states);
            // The game's own riding frames as well: a stuck player put back behind the cover is no rider event.
            var gameSteady = steadyBefore && engine.App.IsSteadyFrame;
            var steady = gameSteady && events == eventsBefore && !changed;
            FrameMarks.Log.FrameEnd(frames, allocated, gameSteady);
            frames++;
            bytes += allocated;
            allocatingFrames += allocated > 0 ? 1 : 0;
            steadyAllocating += steady && allocated > 0 ? 1 : 0;
            gameSteadyFrames += gameSteady ? 1 : 0;
            gameSteadyAllocating += gameSteady && allocated > 0 ? 1 : 0;
            frameProbe.EndFrame(steady);
            if (steady)
            {
                steadyBytes += allocated;
                steadyFrames++;
                for (var p = 0; p < StepProbe.PhaseCount; p++)
                {
                    phaseBytes[p] += probe.Bytes[p] - phaseBefore[p];
                }
            }
            if (gameSteady && allocated > 0 && tell)
            {
                // The game's steady frames take in what bots go through (crashes, being taken out and put back).
                Console.Write(steady ? "" : "  (a rider's event)");
                TellSteadyAllocation(frames - 1, engine, allocated, probe.Bytes, phaseBefore, frameProbe, split!);
                Console.WriteLine("    grew:" + watch!.Grown());
            }
        }
        stopwatch.Stop();
        Console.WriteLine($"seed {aSeed}, {game.Report.levelLoads[^1].scene}: {(finished ? "finished" : "not finished")}, place {stage.StageInfo.playerPlace}, {frames} racing frames in {stopwatch.Elapsed.TotalSeconds:F2} s = {frames / stopwatch.Elapsed.TotalSeconds:F0} frames/s");
        Console.WriteLine($"  {bytes / (double)frames:F1} B/frame over all, {steadyBytes / (double)Math.Max(1, steadyFrames):F2} B/frame in {steadyFrames} steady frames, {steadyAllocating} steady frames allocated ({allocatingFrames} racing frames in all); {gameSteadyAllocating} of the game's {gameSteadyFrames} steady frames allocated");
        foreach (var (count, sum) in ticksByBodies)
        {
            Console.WriteLine($"    {sum.Frames,5} frames with {count,3} bodies in the world: {sum.Ticks * 1e6 / Stopwatch.Frequency / sum.Frames,6:F0} µs per frame");
        }
        var inSteps = 0L;
        for (var p = 0; p < StepProbe.PhaseCount; p++)
        {
            inSteps += phaseBytes[p];
            Console.WriteLine($"    {phaseBytes[p] / (double)Math.Max(1, steadyFrames):F2} B/steady frame: {StepProbe.PhaseNames[p]}");
        }
        for (var p = 0; p < FrameProbe.PartNames.Length; p++)
        {
            Console.WriteLine($"    {frameProbe.Bytes[p] / (double)Math.Max(1, steadyFrames):F2} B/steady frame: {FrameProbe.PartNames[p]}");
        }
        for (var p = 0; p < FrameProbe.PartNames.Length; p++)
        {
            Console.WriteLine($"    {frameProbe.Ticks[p] * 1e6 / Stopwatch.Frequency / frames,7:F1} µs/frame: {FrameProbe.PartNames[p]}");
        }
        for (var i = 0; i < probe.Stages.Length; i++)
        {
            Console.WriteLine($"    {probe.Stages[i] * 1e3 / frames,7:F1} µs/frame in Jitter2: {(Jitter2.World.Timings)i}");
        }
        Directory.Delete(folder, true);
    }

    static void TellSteadyAllocation(int aFrame, Engine aEngine, long aBytes, long[] aPhases, long[] aPhasesBefore, FrameProbe aFrameProbe, WorldStepSplit aSplit)
    {
        Console.Write($"  steady frame {aFrame} at {aEngine.Time.FrameTimeAsDouble:F2} s: {aBytes} B;");
        for (var p = 0; p < StepProbe.PhaseCount; p++)
        {
            var bytes = aPhases[p] - aPhasesBefore[p];
            if (bytes > 0)
            {
                Console.Write($" {bytes} B in {StepProbe.PhaseNames[p]};");
            }
        }
        for (var p = 0; p < FrameProbe.PartNames.Length; p++)
        {
            if (p != 1 && aFrameProbe.LastBytes[p] > 0)
            {
                Console.Write($" {aFrameProbe.LastBytes[p]} B in {FrameProbe.PartNames[p]};");
            }
        }
        for (var p = 0; p < WorldStepSplit.PartNames.Length; p++)
        {
            if (aSplit.Bytes[p] > 0)
            {
                Console.Write($" ({aSplit.Bytes[p]} B in {WorldStepSplit.PartNames[p]})");
            }
        }
        Console.WriteLine();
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
