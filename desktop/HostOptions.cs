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

    /// <summary>The window's size was asked for (a replay otherwise opens at the recorded screen's size).</summary>
    public bool WindowGiven { get; init; }
    public string? Screenshot { get; init; }
    public string? Summary { get; init; }
    public string? Demo { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>Ends the game once the player has ridden this many seconds without a break (a crash, the cover): a moment of the race for --screenshot.</summary>
    public double? StopWhenRiding { get; init; }

    /// <summary>No ghost of the level's best run rides along (runs are still kept as ghosts).</summary>
    public bool NoGhost { get; init; }

    /// <summary>Where to save the run's seed, starting progress and every frame's input.</summary>
    public string? Record { get; init; }

    /// <summary>A recording to play back instead of the devices (and the seed and progress it started from).</summary>
    public string? Replay { get; init; }

    /// <summary>No vsync and no frame-rate cap: for measuring frames per second.</summary>
    public bool Uncapped { get; init; }

    /// <summary>When the run stops: the same rule in the window and headless, which alone has a default length; a replay ends with its last frame.</summary>
    public RunLimit Limit => Headless && Replay == null && Frames == null && Seconds == null
        ? new RunLimit(null, DefaultHeadlessSeconds)
        : new RunLimit(Frames, Seconds);

    /// <summary>The default data folder: the user's local application data, in "Velmora".</summary>
    public string ResolveDataDirectory() => DataDirectory ??
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Velmora");
}
