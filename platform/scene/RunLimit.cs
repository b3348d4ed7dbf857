namespace Platform.Scene;

/// <summary>
/// When a host stops: after <see cref="Frames"/> frames or <see cref="Seconds"/> of unscaled game
/// time, whichever comes first, and never before the first frame. Both hosts follow this rule.
/// </summary>
public readonly record struct RunLimit(int? Frames, double? Seconds)
{
    public static readonly RunLimit None = new(null, null);

    /// <summary>
    /// True after the frame that brings the elapsed time within half a frame of the limit, so a
    /// run of S seconds of frames F long is the whole number of frames nearest to S / F.
    /// </summary>
    public bool IsReached(int aFramesRun, double aElapsedSeconds, double aLastFrameSeconds) =>
        aFramesRun >= 1 &&
        ((Frames is { } frames && aFramesRun >= frames) ||
         (Seconds is { } seconds && aElapsedSeconds >= seconds - aLastFrameSeconds * 0.5));

    /// <summary>How many frames of that length the run will take; int.MaxValue when it has no end.</summary>
    public int ExpectedFrames(double aFrameSeconds)
    {
        var bySeconds = Seconds is { } seconds ? Math.Max(1.0, Math.Round(seconds / aFrameSeconds)) : double.PositiveInfinity;
        var byFrames = Frames is { } frames ? Math.Max(1, frames) : double.PositiveInfinity;
        var expected = Math.Min(bySeconds, byFrames);
        return expected >= int.MaxValue ? int.MaxValue : (int)expected;
    }
}
