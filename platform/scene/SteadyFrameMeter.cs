namespace Platform.Scene;

/// <summary>
/// The bytes that the steady frames allocate, for the run summary. A host opens every frame with
/// <see cref="Begin"/> and closes it with <see cref="End"/>; a frame counts when the game held
/// <see cref="AppInfo.IsSteadyFrame"/> at both ends, so the frame in which a steady stretch
/// starts or ends (a load, a screen change, a crash) stays out.
/// </summary>
public sealed class SteadyFrameMeter
{
    readonly AppInfo _app;
    long _frameStart;
    bool _steadyAtStart;

    public SteadyFrameMeter(AppInfo aApp) => _app = aApp;

    /// <summary>Bytes the steady frames allocated on the host's thread.</summary>
    public long Bytes { get; private set; }

    public int Frames { get; private set; }

    /// <summary>The steady frames that allocated anything at all: the rare ones where something happened for the first time.</summary>
    public int AllocatingFrames { get; private set; }

    public double BytesPerFrame => Frames == 0 ? 0 : Bytes / (double)Frames;

    public void Begin()
    {
        _steadyAtStart = _app.IsSteadyFrame;
        _frameStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Closes the frame opened by <see cref="Begin"/>; true when it counted as steady.</summary>
    public bool End()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _frameStart;
        if (!_steadyAtStart || !_app.IsSteadyFrame)
        {
            return false;
        }
        Bytes += bytes;
        Frames++;
        if (bytes > 0)
        {
            AllocatingFrames++;
        }
        return true;
    }
}
