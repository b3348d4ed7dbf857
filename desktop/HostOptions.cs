using System.Globalization;

namespace Velmora.Desktop;

/// <summary>The command line of the game.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? Seconds { get; init; }
    public float FixedFrameTime { get; init; } = 1f / 60f;
    public int? Seed { get; init; }
    public string? DataDirectory { get; init; }
    public int WindowWidth { get; init; } = 450;
    public int WindowHeight { get; init; } = 975;
    public string? Screenshot { get; init; }
    public string? Summary { get; init; }
    public string? Demo { get; init; }
    public bool Autoplay { get; init; }
    public bool ShowHelp { get; init; }

    public const string Usage = """
        Usage: Velmora.Desktop [options]
          --headless              run without a window
          --frames N              stop after N frames
          --seconds S             stop after S seconds of game time
          --fixed-frame-time S    headless frame length in seconds (default 1/60)
          --seed N                seed of the game's random numbers
          --data-dir DIR          saved progress and log folder
          --window WxH            window size in pixels (default 450x975)
          --screenshot FILE       save the last frame as PNG before exiting
          --summary FILE          write a JSON summary of the run
          --demo NAME             start a demo scene (basic, ui, ride, rider) instead of the game
          --autoplay              let the autopilot play through the screen: start the race, ride
          --help                  show this text
        """;

    /// <summary>Parses the arguments; throws <see cref="FormatException"/> with a message for the user.</summary>
    public static HostOptions Parse(IReadOnlyList<string> aArgs)
    {
        var options = new HostOptions();
        for (var i = 0; i < aArgs.Count; i++)
        {
            var arg = aArgs[i];
            string Value() => i + 1 < aArgs.Count ? aArgs[++i] : throw new FormatException($"{arg} needs a value.");
            options = arg switch
            {
                "--headless" => options with { Headless = true },
                "--frames" => options with { Frames = PositiveInt(arg, Value()) },
                "--seconds" => options with { Seconds = PositiveFloat(arg, Value()) },
                "--fixed-frame-time" => options with { FixedFrameTime = PositiveFloat(arg, Value()) },
                "--seed" => options with { Seed = Int(arg, Value()) },
                "--data-dir" => options with { DataDirectory = Value() },
                "--window" => WithWindow(options, arg, Value()),
                "--screenshot" => options with { Screenshot = Value() },
                "--summary" => options with { Summary = Value() },
                "--demo" => options with { Demo = Value() },
                "--autoplay" => options with { Autoplay = true },
                "--help" or "-h" => options with { ShowHelp = true },
                _ => throw new FormatException($"Unknown option '{arg}'."),
            };
        }
        return options;
    }

    /// <summary>The default data folder: the user's local application data, in "Velmora".</summary>
    public string ResolveDataDirectory() => DataDirectory ??
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Velmora");

    static HostOptions WithWindow(HostOptions aOptions, string aArg, string aValue)
    {
        var parts = aValue.Split('x', 'X');
        if (parts.Length != 2)
        {
            throw new FormatException($"{aArg} expects WIDTHxHEIGHT, not '{aValue}'.");
        }
        return aOptions with { WindowWidth = PositiveInt(aArg, parts[0]), WindowHeight = PositiveInt(aArg, parts[1]) };
    }

    static int Int(string aArg, string aValue) =>
        int.TryParse(aValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new FormatException($"{aArg} expects a whole number, not '{aValue}'.");

    static int PositiveInt(string aArg, string aValue)
    {
        var v = Int(aArg, aValue);
        return v > 0 ? v : throw new FormatException($"{aArg} expects a number above 0, not '{aValue}'.");
    }

    static float PositiveFloat(string aArg, string aValue) =>
        float.TryParse(aValue, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0f && float.IsFinite(v)
            ? v
            : throw new FormatException($"{aArg} expects a number above 0, not '{aValue}'.");
}
