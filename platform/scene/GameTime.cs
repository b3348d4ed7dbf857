namespace Platform.Scene;

/// <summary>
/// Frame and fixed-step clocks of one engine. Times in seconds. The clocks add up in double
/// precision: a float sum of 1/60 s frames drifts by seconds within an hour, and stops moving at
/// all once the frame is below half a unit of its last place.
/// </summary>
public sealed class GameTime
{
    /// <summary>The default of <see cref="maximumDeltaTime"/>.</summary>
    public const float DefaultMaximumDeltaTime = 0.333f;

    /// <summary>A frame longer than this (a stall, a debugger pause) is counted as this long.</summary>
    public float maximumDeltaTime = DefaultMaximumDeltaTime;

    /// <summary>At most this many fixed steps run in one frame; the rest of a long frame is dropped.</summary>
    public int maximumFixedStepsPerFrame = 8;

    float _timeScale = 1f;
    float _frameDelta;
    bool _inFixedStep;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled time of this frame; inside a fixed step, the fixed step (game time, already scaled).</summary>
    public float DeltaTime => _inFixedStep ? FixedDeltaTime : _frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled time since start at the beginning of this frame (or of this fixed step).</summary>
    public float Time => _inFixedStep ? FixedTime : FrameTime;

    public float FrameTime => (float)FrameTimeAsDouble;
    public float FixedTime => (float)FixedTimeAsDouble;
    public float UnscaledTime => (float)UnscaledTimeAsDouble;

    public double TimeAsDouble => _inFixedStep ? FixedTimeAsDouble : FrameTimeAsDouble;
    public double FrameTimeAsDouble { get; private set; }
    public double FixedTimeAsDouble { get; private set; }
    public double UnscaledTimeAsDouble { get; private set; }

    /// <summary>Wall-clock seconds since the engine started, whatever the host feeds as frame times.</summary>
    public float RealtimeSinceStartup => (float)System.Diagnostics.Stopwatch.GetElapsedTime(_startTicks).TotalSeconds;

    public int FrameCount { get; private set; }
    public bool InFixedStep => _inFixedStep;

    readonly long _startTicks = System.Diagnostics.Stopwatch.GetTimestamp();
    double _accumulator;

    /// <summary>Starts a frame of the given real length and returns how many fixed steps it holds.</summary>
    internal int BeginFrame(float aRealDelta)
    {
        if (!(aRealDelta >= 0f))
        {
            aRealDelta = 0f;
        }
        var unscaled = aRealDelta > maximumDeltaTime ? maximumDeltaTime : aRealDelta;
        UnscaledDeltaTime = unscaled;
        _frameDelta = unscaled * _timeScale;
        FrameTimeAsDouble += _frameDelta;
        UnscaledTimeAsDouble += unscaled;
        FrameCount++;

        if (!(FixedDeltaTime > 0f))
        {
            // A step of no length never drains the accumulator: run none rather than the cap each frame.
            _accumulator = 0;
            return 0;
        }
        _accumulator += _frameDelta;
        var steps = 0;
        while (_accumulator >= FixedDeltaTime && steps < maximumFixedStepsPerFrame)
        {
            _accumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == maximumFixedStepsPerFrame && _accumulator >= FixedDeltaTime)
        {
            _accumulator = 0;
        }
        return steps;
    }

    internal void EnterFixedStep()
    {
        _inFixedStep = true;
        FixedTimeAsDouble += FixedDeltaTime;
    }

    internal void ExitFixedStep() => _inFixedStep = false;

    /// <summary>Fraction of a fixed step left in the accumulator, for drawing between physics steps.</summary>
    public float FixedStepAlpha => FixedDeltaTime > 0f ? (float)(_accumulator / FixedDeltaTime) : 0f;
}
