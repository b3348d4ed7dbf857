using Platform.Scene;

namespace Velmora.Desktop;

/// <summary>What the command line asked for; <see cref="HostCommandLine"/> fills it.</summary>
public sealed record HostOptions
{
    public const int DefaultWindowWidth = 450;
    public const int DefaultWindowHeight = 975;
    public const float DefaultFixedFrameTime = 1f / 60f;

    /// <summary>How long a headless run lasts when neither --frames nor --seconds is given.</summary>
    public const double DefaultHeadlessSeconds = 10;

    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public double? Seconds { get; init; }
    public float FixedFrameTime { get; init; } = DefaultFixedFrameTime;
    public int? Seed { get; init; }
    public string? DataDirectory { get; init; }
    public int WindowWidth { get; init; } = DefaultWindowWidth;
    public int WindowHeight { get; init; } = DefaultWindowHeight;
    public string? Screenshot { get; init; }
    public string? Summary { get; init; }
    public string? Demo { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>Ends the game once the player has ridden this many seconds without a break (a crash, the cover): a moment of the race for --screenshot.</summary>
    public double? StopWhenRiding { get; init; }

    /// <summary>No vsync and no frame-rate cap: for measuring frames per second.</summary>
    public bool Uncapped { get; init; }

    /// <summary>When the run stops: the same rule in the window and headless, which alone has a default length.</summary>
    public RunLimit Limit => Headless && Frames == null && Seconds == null
        ? new RunLimit(null, DefaultHeadlessSeconds)
        : new RunLimit(Frames, Seconds);

    /// <summary>The default data folder: the user's local application data, in "Velmora".</summary>
    public string ResolveDataDirectory() => DataDirectory ??
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Velmora");
}
