using System.Diagnostics;

namespace Platform.Scene;

/// <summary>
/// Drives an engine without a window: a fixed frame time, optional scripted input before each
/// frame, and a count of the bytes the frames allocate.
/// </summary>
public sealed class HeadlessHost
{
    readonly Engine _engine;

    public HeadlessHost(Engine aEngine, float aFrameTime = 1f / 60f)
    {
        if (!(aFrameTime > 0f && aFrameTime <= aEngine.Time.maximumDeltaTime))
        {
            // A longer frame would be cut to the cap, and the run would not be as long as it says.
            throw new ArgumentOutOfRangeException(nameof(aFrameTime), "The frame time must be above 0 and at most the engine's maximum frame time.");
        }
        _engine = aEngine;
        FrameTime = aFrameTime;
    }

    public float FrameTime { get; }

    /// <summary>Called before every frame with the frame index, to set touches and keys.</summary>
    public Action<Engine, int>? Script { get; set; }

    public int FramesRun { get; private set; }
    public TimeSpan WallTime { get; private set; }

    /// <summary>Bytes allocated on this thread by the frames of the second half of the last run (the steady part).</summary>
    public long SteadyAllocatedBytes { get; private set; }
    public int SteadyFrames { get; private set; }

    public double SteadyBytesPerFrame => SteadyFrames == 0 ? 0 : SteadyAllocatedBytes / (double)SteadyFrames;

    public void RunFrames(int aFrames) => Run(new RunLimit(aFrames, null));

    /// <summary>Runs until that much game time has passed (or the game asks to quit).</summary>
    public void RunSeconds(double aSeconds) => Run(new RunLimit(null, aSeconds));

    /// <summary>Runs until the limit is reached or the game asks to quit.</summary>
    public void Run(RunLimit aLimit)
    {
        // A timestamp, not a Stopwatch: a bench that runs one frame at a time would count the Stopwatch as the frame's bytes.
        var started = Stopwatch.GetTimestamp();
        var steadyFrom = aLimit.ExpectedFrames(FrameTime) / 2;
        long steadyStart = 0;
        SteadyFrames = 0;
        var startTime = _engine.Time.UnscaledTimeAsDouble;
        for (var frame = 0; !_engine.App.IsQuitRequested; frame++)
        {
            if (frame == steadyFrom)
            {
                steadyStart = GC.GetAllocatedBytesForCurrentThread();
            }
            Script?.Invoke(_engine, FramesRun);
            _engine.Frame(FrameTime);
            FramesRun++;
            if (frame >= steadyFrom)
            {
                SteadyFrames++;
            }
            if (aLimit.IsReached(frame + 1, _engine.Time.UnscaledTimeAsDouble - startTime, _engine.Time.UnscaledDeltaTime))
            {
                break;
            }
        }
        SteadyAllocatedBytes = SteadyFrames == 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - steadyStart;
        WallTime += Stopwatch.GetElapsedTime(started);
    }
}
