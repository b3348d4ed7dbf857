using System.Diagnostics;
using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Scene;
using Velmora.Content;
using Velmora.Demo;

namespace Velmora.Bench.Physics;

/// <summary>
/// Eight self-riding bicycles lapping the test course at 50 physics steps a second (one step per
/// frame). The engine's fixed step is split into its phases in one race: the behaviours' fixed
/// step, the physics module's work before Jitter2's <c>World.Step</c>, the world step itself (with
/// our filters and contact callbacks inside it), and the work after it. Every body's state as it
/// entered each world step is recorded; a bare Jitter2 world with the same bodies, shapes, joints
/// and settings is then stepped through the same recorded states, so it solves the same scene at
/// the same poses with nothing of ours around or inside its step. The ratio is the whole fixed
/// step over the bare world's step. Races and replays run in turn, after two unmeasured pairs so
/// neither is timed on code the JIT has not finished optimising.
/// </summary>
public static class RidingBenchmark
{
    const int Riders = 8;
    const int WarmUp = 250;
    const int Measured = 500;
    const int LongRun = 4000;
    const int LongRuns = 3;
    const float Step = 0.02f;
    const int Rounds = 3;

    public static void Run()
    {
        // Two unmeasured rounds: after one, the JIT's final tier still lands inside the first measured round.
        Round(WarmUp, 1000, 0);
        Round(WarmUp, 1000, 0);
        Thread.Sleep(500);

        Console.WriteLine($"physics: {Riders} bicycles lapping the test course, {Measured} steps of {Step} s after {WarmUp} steps from the grid");
        Console.WriteLine("  engine = the whole fixed step; bare = a plain Jitter2 world with the same bodies, shapes, joints and settings,");
        Console.WriteLine("  stepped through the engine's recorded entering states (only its World.Step timed); µs per step as mean / median");
        var ratios = new double[Rounds];
        for (var round = 0; round < Rounds; round++)
        {
            var result = Round(WarmUp, Measured, round == 0 ? LongRun : 0);
            ratios[round] = result.Engine.Mean / result.Bare.Mean;
            Console.WriteLine($"  round {round + 1}: engine {result.Engine}, bare {result.Bare}, ratio {ratios[round]:F2} (medians {result.Engine.Median / result.Bare.Median:F2}); " +
                $"contacts per step engine {result.EngineContacts:F1}, bare {result.BareContacts:F1}");
            for (var phase = 0; phase < StepProbe.PhaseCount; phase++)
            {
                Console.WriteLine($"    {result.Phases[phase]}, {result.PhaseBytes[phase],5:F2} bytes: {StepProbe.PhaseNames[phase]}");
            }
            Console.WriteLine($"    bytes per step: engine {result.EngineBytes:F2}, bare {result.BareBytes:F2}; whole frame {result.Frame}");
            if (round == 0)
            {
                Console.WriteLine($"  long run: {LongRuns} × {LongRun} more steps, bytes per step in each: {result.LongBytes}");
                Console.WriteLine($"  laps of the course per rider: {result.Laps}");
            }
        }
        Array.Sort(ratios);
        Console.WriteLine($"  ratio engine / bare: median {ratios[Rounds / 2]:F2}, best {ratios[0]:F2}, worst {ratios[Rounds - 1]:F2}");
    }

    /// <summary>One race from the grid with the engine's step split into phases, then the bare world's replay of it.</summary>
    static Result Round(int aWarmUp, int aMeasured, int aLongRun)
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        using var probe = new StepProbe(engine);
        var course = CourseBuilder.Build(engine, CourseLayout.TestCourse());
        var laps = new RiderLaps[Riders];
        for (var i = 0; i < Riders; i++)
        {
            var bicycle = Place(engine, course, i);
            var follower = bicycle.GetComponent<RideInput>()!.Follower;
            laps[i] = bicycle.SceneObject.AddComponent(new RiderLaps { follower = follower, bicycle = bicycle });
            laps[i].gridPosition = laps[i].Transform.Position;
            laps[i].gridRotation = laps[i].Transform.Rotation;
        }
        var order = new List<Platform.Physics.Rigidbody>();
        engine.FindObjectsOfType(order);
        var bodies = new List<Jitter2.Dynamics.RigidBody>();
        engine.Frame(Step);
        foreach (var rigidbody in order)
        {
            bodies.Add(rigidbody.Body!);
        }
        var recording = new StepRecording(bodies, aWarmUp + aMeasured);
        probe.Recording = recording;
        for (var i = 1; i < aWarmUp; i++)
        {
            engine.Frame(Step);
        }
        var result = new Result();
        var firstMeasured = recording.Count;
        Settle();
        probe.Begin(aMeasured);
        var frames = new long[aMeasured];
        for (var i = 0; i < aMeasured; i++)
        {
            var start = Stopwatch.GetTimestamp();
            probe.StartFrame();
            engine.Frame(Step);
            frames[i] = Stopwatch.GetTimestamp() - start;
        }
        var steps = new long[aMeasured];
        var phase = new long[aMeasured];
        for (var p = 0; p < StepProbe.PhaseCount; p++)
        {
            for (var i = 0; i < aMeasured; i++)
            {
                phase[i] = probe.Ticks[i, p];
                steps[i] += phase[i];
            }
            result.Phases[p] = Timing.Of(phase);
            result.PhaseBytes[p] = probe.Bytes[p] / (double)aMeasured;
            result.EngineBytes += result.PhaseBytes[p];
        }
        result.Engine = Timing.Of(steps);
        result.Frame = Timing.Of(frames);
        result.EngineContacts = probe.Contacts / (double)aMeasured;
        result.LongBytes = LongBytes(engine, aLongRun);
        var text = new System.Text.StringBuilder();
        for (var i = 0; i < Riders; i++)
        {
            text.Append(i == 0 ? "" : ", ").Append(laps[i].Progress.ToString("F2"));
        }
        result.Laps = text.ToString();
        Replay(engine, order, recording, firstMeasured, result);
        return result;
    }

    /// <summary>The bare world steps through the whole recording; the steps of the engine's measured window are timed.</summary>
    static void Replay(Engine aEngine, List<Platform.Physics.Rigidbody> aOrder, StepRecording aRecording, int aFirstMeasured, Result aResult)
    {
        using var bare = new BareJitterWorld(aEngine, aOrder);
        var measured = aRecording.Count - aFirstMeasured;
        var ticks = new long[measured];
        long contacts = 0;
        long bytes = 0;
        for (var step = 0; step < aRecording.Count; step++)
        {
            if (step == aFirstMeasured)
            {
                Settle();
            }
            var before = GC.GetAllocatedBytesForCurrentThread();
            var elapsed = bare.Replay(aRecording, step, Step);
            if (step >= aFirstMeasured)
            {
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                ticks[step - aFirstMeasured] = elapsed;
                contacts += bare.Contacts;
            }
        }
        aResult.Bare = Timing.Of(ticks);
        aResult.BareBytes = bytes / (double)measured;
        aResult.BareContacts = contacts / (double)measured;
    }

    /// <summary>Before a measured window: the last race's garbage is collected now rather than inside it.</summary>
    static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
    }

    /// <summary>Bytes per step over long unmeasured runs, and how many of them our pair and contact filters allocated.</summary>
    static string LongBytes(Engine aEngine, int aLongRun)
    {
        if (aLongRun == 0)
        {
            return "";
        }
        using var filters = new CountingFilters(aEngine.GetModule<PhysicsWorld>().Jitter);
        var segments = new System.Text.StringBuilder();
        for (var r = 0; r < LongRuns; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < aLongRun; i++)
            {
                aEngine.Frame(Step);
            }
            segments.Append(r == 0 ? "" : ", ").Append(((GC.GetAllocatedBytesForCurrentThread() - before) / (double)aLongRun).ToString("F2"));
        }
        return segments.Append($" (of which in our pair and contact filters: {filters.Bytes} bytes in all)").ToString();
    }

    /// <summary>
    /// Start grid: rows 6 m apart, two riders a row in lanes that alternate between rows, each
    /// rider keeping to its own lane so the pack rides abreast instead of converging on the centre line.
    /// </summary>
    internal static BicycleController Place(Engine aEngine, Course aCourse, int aIndex)
    {
        var spline = aCourse.spline;
        var sample = spline.Evaluate(spline.DistanceToPercent(6f + aIndex / 2 * 6f));
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, sample.forward));
        var lane = (aIndex % 2 == 0 ? -2.4f : 0.8f) + (aIndex / 2 % 2 == 0 ? 0f : 1.6f);
        var root = BicycleTemplate.Build(aEngine, Color.FromHex(aIndex == 0 ? "#FF3D8B" : "#3D7BFF"));
        root.Transform.SetPositionAndRotation(sample.position + right * lane + Vector3.UnitY * (BicycleTemplate.WheelRadius + 0.02f),
            Rotations.LookRotation(sample.forward with { Y = 0f }));
        var controller = root.GetComponent<BicycleController>()!;
        var driver = root.AddComponent(new BicycleDriver { controller = controller });
        root.AddComponent(new RideInput { driver = driver, course = spline, laneOffset = lane });
        return controller;
    }

    sealed class Result
    {
        public Timing Engine;
        public Timing Bare;
        public Timing Frame;
        public readonly Timing[] Phases = new Timing[StepProbe.PhaseCount];
        public readonly double[] PhaseBytes = new double[StepProbe.PhaseCount];
        public double EngineBytes;
        public double BareBytes;
        public double EngineContacts;
        public double BareContacts;
        public string LongBytes = "";
        public string Laps = "";
    }
}
