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
        if (!(aFrameTime > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(aFrameTime), "The frame time must be positive.");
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

    public void RunFrames(int aFrames) => Run(aFrames, float.PositiveInfinity);

    /// <summary>Runs until that much game time has passed (or the game asks to quit).</summary>
    public void RunSeconds(float aSeconds) => Run(int.MaxValue, aSeconds);

    void Run(int aFrames, float aSeconds)
    {
        var stopwatch = Stopwatch.StartNew();
        var expected = float.IsPositiveInfinity(aSeconds) ? aFrames : (int)MathF.Ceiling(aSeconds / FrameTime);
        var steadyFrom = expected / 2;
        long steadyStart = 0;
        SteadyFrames = 0;
        var startTime = _engine.Time.UnscaledTime;
        for (var frame = 0; frame < aFrames; frame++)
        {
            if (_engine.Time.UnscaledTime - startTime >= aSeconds - FrameTime * 0.5f || _engine.App.IsQuitRequested)
            {
                break;
            }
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
        }
        SteadyAllocatedBytes = SteadyFrames == 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - steadyStart;
        WallTime += stopwatch.Elapsed;
    }
}
