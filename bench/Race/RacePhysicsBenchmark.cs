using System.Diagnostics;
using Platform.Physics;
using Platform.Scene;
using Tolvane.Core;
using Velmora.Bench.Physics;

namespace Velmora.Bench.Race;

/// <summary>
/// The whole fixed step of the first level's race (the player and eight bots as autoplay rides it,
/// their hit volumes, the course's triggers, obstacles, rams and props) against a bare Jitter2 world
/// holding the same bodies, in the form of <c>bench -- physics</c>: one frame per fixed step, the
/// engine's step split into phases by <see cref="StepProbe"/>, every body's entering state recorded,
/// and a <see cref="BareJitterWorld"/> copied from the engine at the window's start stepped through
/// the same states afterwards. A window counts only while the world's moving bodies stay the same
/// and no ragdoll is in the world (the bare world copies the wheels' axles, not a ragdoll's joints);
/// a window that a crash or a rider's return breaks is dropped and the next one begins.
/// `RACE_SEED=N dotnet run -c Release --project bench -- racephysics`.
/// </summary>
public static class RacePhysicsBenchmark
{
    const float Step = 0.02f;
    const int WarmUp = 25;
    const int Measured = 100;
    const int Windows = 3;
    const int SettleSteps = 300;
    const double MaxSeconds = 400;

    /// <summary>Whether each window's arbiters and filter calls are counted by pair kind on both sides, printed before the window's report (the counting allocates: times are then not comparable).</summary>
    static readonly bool Census = Environment.GetEnvironmentVariable("RACE_ARBITERS") == "1";

    public static void Run()
    {
        var seed = int.TryParse(Environment.GetEnvironmentVariable("RACE_SEED"), out var value) ? value : 1;
        Race(seed);
    }

    /// <summary>
    /// One race per process (a second engine's race in the same process is not what the game does).
    /// Its first window is not reported, so that none is timed on code the JIT has not finished optimising.
    /// </summary>
    static void Race(int aSeed)
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        using var engine = new Engine(new EngineOptions { DataDirectory = folder, Seed = aSeed, LogToStandardError = false });
        using var probe = new StepProbe(engine);
        new SceneObject(engine, "Step Start").AddComponent(new StepStart { probe = probe });
        var autopilot = new Autopilot();
        var host = new HeadlessHost(engine, Step) { Script = (aEngine, _) => autopilot.Feed(aEngine) };
        var game = MainScene.Build(engine);
        while (!game.Report.RaceStarted)
        {
            host.RunFrames(1);
        }
        host.RunSeconds(3);
        {
            Console.WriteLine($"racephysics: seed {aSeed}, the first level's race, windows of {Measured} steps of {Step} s after {WarmUp} unmeasured ones,");
            Console.WriteLine("  with the same moving bodies throughout and no ragdoll in the world; engine = the whole fixed step,");
            Console.WriteLine("  bare = a plain Jitter2 world with the same bodies stepped through the engine's entering states; µs per step as mean / median,");
            Console.WriteLine("  neither side's time counting code compiled on its first call");
        }
        var world = engine.GetModule<PhysicsWorld>();
        var found = 0;
        var broken = 0;
        var engineSum = 0.0;
        var bareSum = 0.0;
        while (found <= Windows && engine.Time.FrameTimeAsDouble < MaxSeconds)
        {
            var order = MovingBodies(engine);
            if (order == null)
            {
                host.RunFrames(1);
                continue;
            }
            var result = Window(engine, host, probe, order);
            if (result == null)
            {
                broken++;
                continue;
            }
            if (found++ > 0)
            {
                Report(found - 1, engine, result);
                engineSum += result.Engine.Mean;
                bareSum += result.Bare.Mean;
            }
        }
        {
            Console.WriteLine($"  {Math.Max(0, found - 1)} windows measured, {broken} broken by a body coming or going; {world.BodyCount} bodies at the end");
            if (bareSum > 0)
            {
                Console.WriteLine($"  all windows together: ratio {engineSum / bareSum:F2} of the mean steps");
            }
        }
        Directory.Delete(folder, true);
    }

    /// <summary>The world's moving bodies in the engine's order, or null while a ragdoll is in the world.</summary>
    static List<Platform.Physics.Rigidbody>? MovingBodies(Engine aEngine)
    {
        var all = new List<Platform.Physics.Rigidbody>();
        aEngine.FindObjectsOfType(all);
        var order = new List<Platform.Physics.Rigidbody>();
        foreach (var rigidbody in all)
        {
            if (rigidbody.Body == null || rigidbody.IsParked)
            {
                continue;
            }
            if (rigidbody.SceneObject.Layer == PhysicsLayers.Rider)
            {
                return null;
            }
            order.Add(rigidbody);
        }
        return order;
    }

    /// <summary>One window of the race, then the bare world's replay of it; null when the moving bodies changed inside it.</summary>
    static Result? Window(Engine aEngine, HeadlessHost aHost, StepProbe aProbe, List<Platform.Physics.Rigidbody> aOrder)
    {
        var bodies = new List<Jitter2.Dynamics.RigidBody>();
        foreach (var rigidbody in aOrder)
        {
            bodies.Add(rigidbody.Body!);
        }
        using var bare = new BareJitterWorld(aEngine, aOrder);
        var steps = WarmUp + Measured;
        var recording = new StepRecording(bodies, steps);
        aProbe.Recording = recording;
        Settle();
        aProbe.Begin(steps);
        var count = aEngine.GetModule<PhysicsWorld>().BodyCount;
        var names = new List<string>();
        foreach (var rigidbody in aOrder)
        {
            names.Add(rigidbody.SceneObject.Name);
        }
        var engineCensus = Census ? new ArbiterCensus(aEngine.GetModule<PhysicsWorld>().Jitter, bodies, names) : null;
        var bareCensus = Census ? new ArbiterCensus(bare.Jitter, bare.Bodies, names) : null;
        engineCensus?.Watch(aEngine.GetModule<PhysicsWorld>().Jitter);
        bareCensus?.Watch(bare.Jitter);
        for (var i = 0; i < steps; i++)
        {
            if (engineCensus != null)
            {
                engineCensus.Watching = i >= WarmUp;
            }
            aHost.RunFrames(1);
            if (i >= WarmUp)
            {
                engineCensus?.Count(aEngine.GetModule<PhysicsWorld>().Jitter);
            }
            if (aEngine.GetModule<PhysicsWorld>().BodyCount != count || !Same(aOrder, bodies))
            {
                aProbe.Recording = null;
                engineCensus?.Unwatch();
                return null;
            }
        }
        aProbe.Recording = null;
        engineCensus?.Unwatch();
        var result = new Result { EngineTree = TreeOf(aEngine.GetModule<PhysicsWorld>().Jitter) };
        var phase = new long[Measured];
        var total = new long[Measured];
        for (var p = 0; p < StepProbe.PhaseCount; p++)
        {
            for (var i = 0; i < Measured; i++)
            {
                phase[i] = aProbe.Ticks[WarmUp + i, p];
                total[i] += phase[i];
            }
            result.Phases[p] = Timing.Of(phase);
        }
        result.Engine = Timing.Of(total);
        result.EngineContacts = aProbe.Contacts / (double)steps;
        result.EngineCompiling = aProbe.CompileTicks * 1e6 / Stopwatch.Frequency / steps;
        result.EngineMoved = aProbe.MovedProxies / (double)steps;
        for (var i = 0; i < result.EngineStages.Length; i++)
        {
            result.EngineStages[i] = aProbe.Stages[i] / steps;
        }
        // A world made a moment ago still walks the pairs of its statics with their neighbours until
        // its tree has pruned them (a slice of its pair set a step): it first steps in place at the
        // window's first state until it is as settled as the engine's world.
        for (var i = 0; i < SettleSteps; i++)
        {
            bare.Replay(recording, 0, Step);
        }
        var overlapsBefore = bare.TriggerOverlaps;
        var ticks = new long[Measured];
        for (var step = 0; step < steps; step++)
        {
            if (step == WarmUp)
            {
                Settle();
                if (bareCensus != null)
                {
                    bareCensus.Watching = true;
                }
            }
            var elapsed = bare.Replay(recording, step, Step);
            if (step >= WarmUp)
            {
                ticks[step - WarmUp] = elapsed;
                bareCensus?.Count(bare.Jitter);
                result.BareContacts += bare.Contacts;
                result.BareMoved += bare.MovedProxies;
                var stages = bare.Stages;
                for (var i = 0; i < result.BareStages.Length; i++)
                {
                    result.BareStages[i] += stages[i] / Measured;
                }
            }
        }
        result.Bare = Timing.Of(ticks);
        result.BareTree = TreeOf(bare.Jitter);
        result.BareMoved /= Measured;
        result.BareOverlaps = (bare.TriggerOverlaps - overlapsBefore) / (double)steps;
        result.BareContacts /= Measured;
        if (engineCensus != null && bareCensus != null)
        {
            bareCensus.Unwatch();
            ArbiterCensus.Print(engineCensus, bareCensus);
        }
        return result;
    }

    /// <summary>Proxies in the world's tree (and the active ones among them) and the pairs it keeps for the narrow phase.</summary>
    static TreeSize TreeOf(Jitter2.World aWorld) =>
        new(aWorld.DynamicTree.Proxies.Count, aWorld.DynamicTree.Proxies.ActiveCount, aWorld.DynamicTree.HashSetInfo.Count, aWorld.DynamicTree.HashSetInfo.TotalSize);

    /// <summary>Whether every body of the window is still the one it began with.</summary>
    static bool Same(List<Platform.Physics.Rigidbody> aOrder, List<Jitter2.Dynamics.RigidBody> aBodies)
    {
        for (var i = 0; i < aOrder.Count; i++)
        {
            if (aOrder[i].Body != aBodies[i])
            {
                return false;
            }
        }
        return true;
    }

    static void Report(int aWindow, Engine aEngine, Result aResult)
    {
        var racers = TolEngine.GetNodes<EnemyRiderAndBicycleNode>().Count + 1;
        Console.WriteLine($"  window {aWindow} (to {aEngine.Time.FrameTimeAsDouble:F0} s, {racers} racers): engine {aResult.Engine}, bare {aResult.Bare}, " +
            $"ratio {aResult.Engine.Mean / aResult.Bare.Mean:F2} (medians {aResult.Engine.Median / aResult.Bare.Median:F2}); contacts per step engine {aResult.EngineContacts:F1}, bare {aResult.BareContacts:F1} (and {aResult.BareOverlaps:F1} trigger overlaps)");
        Console.WriteLine($"    {aResult.EngineCompiling,6:F1} µs per step of compiling methods on their first call, left out of the engine's times");
        for (var phase = 0; phase < StepProbe.PhaseCount; phase++)
        {
            Console.WriteLine($"    {aResult.Phases[phase]}: {StepProbe.PhaseNames[phase]}");
        }
        Console.WriteLine($"    tree engine/bare: proxies {aResult.EngineTree.Proxies}/{aResult.BareTree.Proxies} ({aResult.EngineTree.Active}/{aResult.BareTree.Active} active), " +
            $"pairs kept {aResult.EngineTree.Pairs}/{aResult.BareTree.Pairs} in {aResult.EngineTree.Slots}/{aResult.BareTree.Slots} slots, proxies moved per step {aResult.EngineMoved:F1}/{aResult.BareMoved:F1}");
        Console.Write("    Jitter2 stages, µs engine/bare:");
        for (var i = 0; i < aResult.EngineStages.Length; i++)
        {
            if (aResult.EngineStages[i] * 1000 >= 0.5 || aResult.BareStages[i] * 1000 >= 0.5)
            {
                Console.Write($" {(Jitter2.World.Timings)i} {aResult.EngineStages[i] * 1000:F0}/{aResult.BareStages[i] * 1000:F0}");
            }
        }
        Console.WriteLine();
    }

    /// <summary>Before a measured stretch: earlier garbage is collected now rather than inside it.</summary>
    static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    readonly record struct TreeSize(int Proxies, int Active, int Pairs, int Slots);

    sealed class Result
    {
        public TreeSize EngineTree;
        public TreeSize BareTree;
        public double EngineMoved;
        public double BareMoved;
        public Timing Engine;
        public Timing Bare;
        public double BareContacts;
        public double EngineContacts;
        public double EngineCompiling;
        public double BareOverlaps;
        public readonly Timing[] Phases = new Timing[StepProbe.PhaseCount];
        public readonly double[] EngineStages = new double[(int)Jitter2.World.Timings.Last];
        public readonly double[] BareStages = new double[(int)Jitter2.World.Timings.Last];
    }
}
