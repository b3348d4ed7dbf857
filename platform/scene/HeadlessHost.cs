using System.Diagnostics;

namespace Platform.Scene;

/// <summary>
/// Drives an engine without a window: a fixed frame time, optional scripted input before each
/// frame, and a count of the bytes the steady frames allocate.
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
        Steady = new SteadyFrameMeter(aEngine.App);
    }

    public float FrameTime { get; }

    /// <summary>Called before every frame with the frame index, to set touches and keys.</summary>
    public Action<Engine, int>? Script { get; set; }

    public int FramesRun { get; private set; }
    public TimeSpan WallTime { get; private set; }

    /// <summary>Bytes allocated by the frames the game called steady, over every run of this host.</summary>
    public SteadyFrameMeter Steady { get; }

    public void RunFrames(int aFrames) => Run(new RunLimit(aFrames, null));

    /// <summary>Runs until that much game time has passed (or the game asks to quit).</summary>
    public void RunSeconds(double aSeconds) => Run(new RunLimit(null, aSeconds));

    /// <summary>Runs until the limit is reached or the game asks to quit.</summary>
    public void Run(RunLimit aLimit)
    {
        // A timestamp, not a Stopwatch: a bench that runs one frame at a time would count the Stopwatch as the frame's bytes.
        var started = Stopwatch.GetTimestamp();
        var startTime = _engine.Time.UnscaledTimeAsDouble;
        for (var frame = 0; !_engine.App.IsQuitRequested; frame++)
        {
            Steady.Begin();
            Script?.Invoke(_engine, FramesRun);
            _engine.Frame(FrameTime);
            Steady.End();
            FramesRun++;
            if (aLimit.IsReached(frame + 1, _engine.Time.UnscaledTimeAsDouble - startTime, _engine.Time.UnscaledDeltaTime))
            {
                break;
            }
        }
        WallTime += Stopwatch.GetElapsedTime(started);
    }
}
