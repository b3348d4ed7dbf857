using Platform.Physics;
using Platform.Scene;

namespace Velmora.Bench.Game;

/// <summary>
/// The bytes the riding frames of a race allocate, as the run summary counts them (the frames the
/// game marks steady), with the autopilot riding the season's first levels headless; split into
/// the physics module's step, the rest of the fixed steps (the behaviours' and the framework's
/// fixed pass: bicycle control) and the rest of the frame (screens, HUD, cameras, effects, bots,
/// autopilot, summary). `dotnet run -c Release --project bench -- riding`.
/// </summary>
public static class RidingFrameBenchmark
{
    const double Seconds = 300;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        using (var engine = new Engine(new EngineOptions { DataDirectory = folder, Seed = 1, LogToStandardError = false }))
        {
            var probe = new PhysicsProbe(engine);
            var autopilot = new Autopilot();
            var host = new HeadlessHost(engine) { Script = (aEngine, _) => autopilot.Feed(aEngine) };
            var game = MainScene.Build(engine);
            long physics = 0;
            long fixedRest = 0;
            long whole = 0;
            var allocating = 0;
            while (engine.Time.FrameTimeAsDouble < Seconds)
            {
                var counted = host.Steady.Frames;
                var bytes = host.Steady.Bytes;
                probe.StartFrame();
                host.RunFrames(1);
                if (host.Steady.Frames == counted)
                {
                    continue;
                }
                var frame = host.Steady.Bytes - bytes;
                whole += frame;
                physics += probe.PhysicsBytes;
                fixedRest += probe.FixedBytes - probe.PhysicsBytes;
                allocating += frame > 0 ? 1 : 0;
            }
            var frames = Math.Max(1, host.Steady.Frames);
            Console.WriteLine($"riding frames: {host.Steady.Frames} of {host.FramesRun} ({game.Report.race.Races().Count} races), " +
                $"{whole / (double)frames:0.00} bytes per riding frame, {allocating} of them allocated");
            Console.WriteLine($"  inside the physics module's step: {physics / (double)frames:0.00} bytes per riding frame");
            Console.WriteLine($"  rest of the fixed steps (behaviours, bicycle control): {fixedRest / (double)frames:0.00}");
            Console.WriteLine($"  rest of the frame (screens, HUD, cameras, effects, bots, autopilot, summary): {(whole - physics - fixedRest) / (double)frames:0.00}");
        }
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Allocation counters at the borders of the fixed steps: the first hook of the first fixed
    /// step's physics phase is the end of its behaviours, hooks before and after the physics
    /// module's own one bracket its step.
    /// </summary>
    sealed class PhysicsProbe
    {
        long _frameStart;
        long _mark;
        bool _inFrame;

        /// <summary>Made before anything asks the engine for its physics world, so its first hook runs before the world's.</summary>
        public PhysicsProbe(Engine aEngine)
        {
            aEngine.AddHook(FramePhase.BeginFrame, BeginFrame);
            aEngine.AddHook(FramePhase.Physics, BeforePhysics);
            aEngine.GetModule<PhysicsWorld>();
            aEngine.AddHook(FramePhase.Physics, AfterPhysics);
            aEngine.AddHook(FramePhase.BeforeFrame, EndFixed);
        }

        public long PhysicsBytes { get; private set; }

        /// <summary>Bytes of the fixed steps, the physics module's included.</summary>
        public long FixedBytes { get; private set; }

        public void StartFrame()
        {
            PhysicsBytes = 0;
            FixedBytes = 0;
            _inFrame = false;
        }

        void BeginFrame()
        {
            _frameStart = GC.GetAllocatedBytesForCurrentThread();
            _inFrame = true;
        }

        void BeforePhysics() => _mark = GC.GetAllocatedBytesForCurrentThread();

        void AfterPhysics() => PhysicsBytes += GC.GetAllocatedBytesForCurrentThread() - _mark;

        void EndFixed()
        {
            if (_inFrame)
            {
                FixedBytes = GC.GetAllocatedBytesForCurrentThread() - _frameStart;
            }
        }
    }
}
