using System.Diagnostics;
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Velmora.Bench.Race;

/// <summary>
/// The rays a bicycle casts each fixed step (one below each wheel with the contact reach, one
/// below the body without a limit, all on "Ground"), for every racer of the first level's race as
/// autoplay rides it: at moments through the race, each racer's three rays from where they are
/// then are cast many times over, and the time of one step's rays for the whole field is printed.
/// The first moments only warm the code up (the JIT optimises a method some time after its first calls).
/// A step's rays find the caches full of the world step's data, not of their own from a moment ago,
/// so they are timed a second way too, each time after a walk through a buffer larger than the caches.
/// `RACE_SEED=N dotnet run -c Release --project bench -- probes`.
/// </summary>
public static class BicycleProbesBenchmark
{
    const float Step = 0.02f;
    const float WheelReach = 0.5f;
    const float BodyLift = 1f;
    const int WarmUpMoments = 10;
    const int Moments = 40;
    const int FramesBetween = 25;
    const int Repeats = 400;
    const int ColdRepeats = 40;
    const int EvictionBytes = 64 << 20;

    public static void Run()
    {
        var seed = int.TryParse(Environment.GetEnvironmentVariable("RACE_SEED"), out var value) ? value : 1;
        var folder = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        using (var engine = new Engine(new EngineOptions { DataDirectory = folder, Seed = seed, LogToStandardError = false }))
        {
            var autopilot = new Autopilot();
            var host = new HeadlessHost(engine, Step) { Script = (aEngine, _) => autopilot.Feed(aEngine) };
            var game = MainScene.Build(engine);
            while (!game.Report.RaceStarted)
            {
                host.RunFrames(1);
            }
            host.RunSeconds(3);
            var physics = engine.GetModule<PhysicsWorld>();
            var mask = LayerMask.GetMask("Ground");
            var bicycles = new List<BicycleController>();
            var ticks = new long[Moments];
            var coldTicks = new long[Moments];
            var eviction = new byte[EvictionBytes];
            var rays = 0;
            var hits = 0;
            for (var moment = -WarmUpMoments; moment < Moments; moment++)
            {
                host.RunFrames(FramesBetween);
                bicycles.Clear();
                engine.FindObjectsOfType(bicycles);
                var origins = new List<(Vector3 Origin, float Reach)>();
                foreach (var bicycle in bicycles)
                {
                    if (!bicycle.IsActiveAndEnabled || bicycle.rb == null)
                    {
                        continue;
                    }
                    origins.Add((bicycle.fWheelRb.Position, WheelReach));
                    origins.Add((bicycle.rWheelRb.Position, WheelReach));
                    origins.Add((bicycle.rb.Position + Vector3.UnitY * BodyLift, float.PositiveInfinity));
                }
                if (moment >= 0)
                {
                    foreach (var (origin, reach) in origins)
                    {
                        hits += physics.Raycast(origin, -Vector3.UnitY, out _, reach, mask) ? 1 : 0;
                    }
                    rays += origins.Count;
                }
                var start = Stopwatch.GetTimestamp();
                for (var r = 0; r < Repeats; r++)
                {
                    foreach (var (origin, reach) in origins)
                    {
                        physics.Raycast(origin, -Vector3.UnitY, out _, reach, mask);
                    }
                }
                if (moment >= 0)
                {
                    ticks[moment] = (Stopwatch.GetTimestamp() - start) / Repeats;
                }
                long cold = 0;
                for (var r = 0; r < ColdRepeats; r++)
                {
                    for (var b = 0; b < eviction.Length; b += 64)
                    {
                        eviction[b]++;
                    }
                    var coldStart = Stopwatch.GetTimestamp();
                    foreach (var (origin, reach) in origins)
                    {
                        physics.Raycast(origin, -Vector3.UnitY, out _, reach, mask);
                    }
                    cold += Stopwatch.GetTimestamp() - coldStart;
                }
                if (moment >= 0)
                {
                    coldTicks[moment] = cold / ColdRepeats;
                }
            }
            var timing = Physics.Timing.Of(ticks);
            Console.WriteLine($"probes: seed {seed}, {Moments} moments of the first level's race {FramesBetween * Step:F1} s apart, each racer's three ground rays cast {Repeats} times");
            Console.WriteLine($"  one step's rays for the field ({rays / Moments} rays, {100.0 * hits / rays:F0}% hit): {timing}; after the caches were emptied {Physics.Timing.Of(coldTicks)}");
        }
        Directory.Delete(folder, true);
    }
}
