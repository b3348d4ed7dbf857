using System.Diagnostics;
using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Velmora.Content;
using Velmora.Demo;

namespace Velmora.Bench.Physics;

/// <summary>
/// Eight self-riding bicycles lapping the test course at 50 physics steps a second (one step per
/// frame): time and bytes per step in the engine, beside a bare Jitter2 world that holds the same
/// bodies, shapes and joints, takes the engine's bodies' state before every step and steps it with
/// the same settings. Both sides run once unmeasured first, so neither is timed on code the JIT has
/// not finished optimising, and the measured window starts after the pack has left the grid.
/// </summary>
public static class RidingBenchmark
{
    const int Riders = 8;
    const int WarmUp = 250;
    const int Measured = 500;
    const int LongRun = 4000;
    const int LongRuns = 3;

    /// <summary>Rounds of one engine race and one bare race each, taken in turn so both see the same load on a shared machine.</summary>
    const int Rounds = 3;

    public static void Run()
    {
        // Long enough for the JIT's optimised tier, which otherwise lands inside the first round.
        Ride(null, WarmUp, 1000, 0);
        Ride(new BareSide(), WarmUp, 1000, 0);
        Thread.Sleep(500);

        Console.WriteLine($"physics: {Riders} bicycles lapping the test course, {Measured} steps of 0.02 s after {WarmUp} steps from the grid");
        var ratios = new double[Rounds];
        Result? first = null;
        for (var round = 0; round < Rounds; round++)
        {
            var engine = Ride(null, WarmUp, Measured, round == 0 ? LongRun : 0);
            first ??= engine;
            var bare = new BareSide();
            Ride(bare, WarmUp, Measured, 0);
            ratios[round] = engine.MicrosPerStep / bare.MicrosPerStep;
            Console.WriteLine($"  round {round + 1}: engine (physics world + bicycle model) {engine.MicrosPerStep:F1} µs, {engine.BytesPerStep:F2} bytes per step; " +
                $"bare Jitter2 world (same bodies, shapes, joints and settings) {bare.MicrosPerStep:F1} µs, {bare.BytesPerStep:F2} bytes per step; ratio {ratios[round]:F2}");
        }
        Array.Sort(ratios);
        Console.WriteLine($"  ratio engine / bare: median {ratios[Rounds / 2]:F2}, best {ratios[0]:F2}, worst {ratios[Rounds - 1]:F2}");
        Console.WriteLine($"  long run: {LongRuns} × {LongRun} more steps, bytes per step in each: {first!.LongBytes}");
        Console.WriteLine($"  laps of the course per rider: {first.Laps}");
    }

    /// <summary>One race from the grid; with a bare side, that world mirrors the engine and only its steps are timed.</summary>
    static Result Ride(BareSide? aBare, int aWarmUp, int aMeasured, int aLongRun)
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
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
        engine.Frame(0.02f);
        using var bare = aBare != null ? new BareJitterWorld(engine) : null;
        for (var i = 1; i < aWarmUp; i++)
        {
            Step(engine, bare);
        }
        var result = new Result();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < aMeasured; i++)
        {
            Step(engine, bare);
        }
        var elapsed = Stopwatch.GetElapsedTime(start);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (aBare != null && bare != null)
        {
            aBare.MicrosPerStep = bare.SteppedMicros / aMeasured;
            aBare.BytesPerStep = bare.SteppedBytes / (double)aMeasured;
            bare.ResetCounters();
        }
        result.MicrosPerStep = elapsed.TotalMilliseconds * 1000.0 / aMeasured;
        result.BytesPerStep = bytes / (double)aMeasured;
        var segments = new System.Text.StringBuilder();
        for (var r = 0; aLongRun > 0 && r < LongRuns; r++)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < aLongRun; i++)
            {
                engine.Frame(0.02f);
            }
            segments.Append(r == 0 ? "" : ", ").Append(((GC.GetAllocatedBytesForCurrentThread() - before) / (double)aLongRun).ToString("F2"));
        }
        result.LongBytes = segments.ToString();
        var text = new System.Text.StringBuilder();
        for (var i = 0; i < Riders; i++)
        {
            text.Append(i == 0 ? "" : ", ").Append(laps[i].Progress.ToString("F2"));
        }
        result.Laps = text.ToString();
        return result;
    }

    static void Step(Engine aEngine, BareJitterWorld? aBare)
    {
        aEngine.Frame(0.02f);
        aBare?.Step(0.02f);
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
        public double MicrosPerStep;
        public double BytesPerStep;
        public string LongBytes = "";
        public string Laps = "";
    }

    /// <summary>What the bare side of a race measured.</summary>
    sealed class BareSide
    {
        public double MicrosPerStep;
        public double BytesPerStep;
    }
}
