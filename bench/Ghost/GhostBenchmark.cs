/*
 * Lets the autopilot ride a headless race until a ghost file appears, then measures that file and
 * the work done with it. The player's parts give the count and signature needed to decode the
 * bytes into a track. That track is then encoded again and posed on a separate ghost rider, while
 * a second track records the player's parts. All files go to a temporary folder, which is deleted
 * at the end.
 */
using System.Diagnostics;
using Platform.Scene;

namespace Velmora.Bench.Ghost;

/// <summary>
/// The ghost of a first-level race as autoplay rides it: the file's size, the time to write and
/// read it, and what one frame's recording sample and ghost pose cost in time and bytes.
/// `dotnet run -c Release --project bench -- ghost`.
/// </summary>
public static class GhostBenchmark
{
    const int Rounds = 5;
    const int Frames = 20000;

    public static void Run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var engine = new Engine(new EngineOptions { DataDirectory = folder, Seed = 1, LogToStandardError = false });
            var autopilot = new Autopilot();
            var host = new HeadlessHost(engine) { Script = (aEngine, _) => autopilot.Feed(aEngine) };
            var game = MainScene.Build(engine);
            var path = GhostFile.PathFor(folder, "Level1");
            // Checks for the file once every 60 frames and gives up after 300 seconds of engine
            // time.
            while (!File.Exists(path) && engine.Time.FrameTimeAsDouble < 300)
            {
                host.RunFrames(60);
            }
            if (!File.Exists(path))
            {
                Console.WriteLine("the race did not finish; no ghost to measure");
                return;
            }
            var parts = new List<Transform>();
            GhostParts.Collect(engine.FindObjectOfType<Player>()!.Transform.Parent!, parts);
            var signature = GhostParts.Signature(parts);
            var bytes = File.ReadAllBytes(path);
            GhostTrack track = null!;
            // Reading has to come first, since it sets the track that the write below encodes.
            var read = Time(() => track = GhostFile.FromBytes(bytes, parts.Count, signature, out _)!);
            var write = Time(() => GhostFile.ToBytes(track, signature));
            Console.WriteLine($"ghost of a {track.FinishSeconds:F2} s race: {track.Count} samples of {track.PartCount} parts, {bytes.Length} bytes ({bytes.Length / (double)track.Count:F0} per sample)");
            Console.WriteLine($"  write {write:F1} ms, read {read:F1} ms (best of {Rounds})");

            var rider = engine.Resources.Instantiate(GhostRiderTemplate.ResourcePath);
            var ghostParts = new List<Transform>();
            GhostParts.Collect(rider.Transform, ghostParts);
            var recording = new GhostTrack(parts.Count, Frames);
            // A first round so that the measured one runs on optimised code.
            Frame(recording, parts, track, ghostParts, out _, out _);
            var allocated = Frame(recording, parts, track, ghostParts, out var addNanoseconds, out var poseNanoseconds);
            Console.WriteLine($"  a frame's sample {addNanoseconds / 1000:F1} µs, a frame's ghost pose {poseNanoseconds / 1000:F1} µs; {allocated} bytes allocated in {2 * Frames} calls");
            // Keeps the game object reachable until the measurements are done.
            GC.KeepAlive(game);
        }
        finally
        {
            // The engine is declared inside the try block, so it is already disposed when its data
            // folder is deleted.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>A frame's sample and a frame's pose, <see cref="Frames"/> times each; the bytes allocated.</summary>
    static long Frame(GhostTrack aRecording, List<Transform> aParts, GhostTrack aTrack, List<Transform> aGhostParts, out double aAddNanoseconds, out double aPoseNanoseconds)
    {
        // The same recording serves both rounds, so it is emptied before samples are added from
        // time zero again.
        aRecording.Clear();
        var end = aTrack.EndTime;
        var stopwatch = new Stopwatch();
        // Read after the stopwatch is created, so that object is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        stopwatch.Start();
        for (var i = 0; i < Frames; i++)
        {
            aRecording.Add(i * 0.02f, aParts);
        }
        // Milliseconds times 1e6 are nanoseconds: 40 ms over 20,000 calls is 2,000 ns, printed by
        // the caller as 2.0 µs.
        aAddNanoseconds = stopwatch.Elapsed.TotalMilliseconds * 1e6 / Frames;
        stopwatch.Restart();
        for (var i = 0; i < Frames; i++)
        {
            // Spreads the poses evenly from zero to just short of the end: in a 40-second track,
            // call 10,000 poses the ghost at 20 seconds.
            aTrack.Pose(i * end / Frames, aGhostParts);
        }
        aPoseNanoseconds = stopwatch.Elapsed.TotalMilliseconds * 1e6 / Frames;
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    static double Time(Action aRun)
    {
        // Starts at the largest value so that the first round replaces it; keeping the minimum
        // drops rounds slowed by compilation or other load.
        var best = double.MaxValue;
        for (var i = 0; i < Rounds; i++)
        {
            var stopwatch = Stopwatch.StartNew();
            aRun();
            best = Math.Min(best, stopwatch.Elapsed.TotalMilliseconds);
        }
        return best;
    }
}
