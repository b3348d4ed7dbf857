/*
 * Turns the program's arguments into a HostOptions record, or into text to print with an exit
 * code. The constructor registers every option with System.CommandLine and stores beside it a
 * setter that copies its value into the record. Parse then runs the library's parser, stops at the
 * first error or at a help or version request, folds the setters over a default record and finally
 * checks combinations that no single option can judge. Range and format checks live in the custom
 * parsers of the option factories, so the setters see only accepted values.
 */
using System.CommandLine;
using System.Globalization;
using System.Numerics;
using Platform.Scene;

namespace Velmora.Desktop;

/// <summary>
/// The game's command line. Each option is one <c>Add</c> line below: its name, value, range,
/// help text and how it sets <see cref="HostOptions"/>. A bad command line is one line of error.
/// </summary>
public sealed class HostCommandLine
{
    /// <summary>
    /// Both side limits are inclusive. ReplayWindow clamps a recorded screen size to the same two
    /// values, so changing them also changes the size a replay opens at.
    /// </summary>
    public const int MinimumWindowSide = 64;
    public const int MaximumWindowSide = 16384;

    readonly RootCommand _root = new("Velmora, a bicycle racing game.");
    /// <summary>
    /// One entry per Add call, applied in that order; each returns the record it was given or a
    /// changed copy.
    /// </summary>
    readonly List<Func<ParseResult, HostOptions, HostOptions>> _setters = new();

    public HostCommandLine()
    {
        Add(Flag("--headless", "run without a window"), (aOptions, _) => aOptions with { Headless = true });
        Add(Number("--frames", "N", "stop after N frames", 1, int.MaxValue), (aOptions, aValue) => aOptions with { Frames = aValue });
        Add(Number("--seconds", "S", "stop after S seconds of game time (whichever of --frames and --seconds comes first)", 0.001, 1e6), (aOptions, aValue) => aOptions with { Seconds = aValue });
        // Both bounds are floats, which makes T float to match FixedFrameTime.
        Add(Number("--fixed-frame-time", "S", "length of a headless frame in seconds (default 1/60)", 0.0001f, GameTime.DefaultMaximumDeltaTime), (aOptions, aValue) => aOptions with { FixedFrameTime = aValue });
        Add(Number("--seed", "N", "seed of the game's random numbers", int.MinValue, int.MaxValue), (aOptions, aValue) => aOptions with { Seed = aValue });
        Add(Text("--data-dir", "DIR", "folder of saved progress, the log and screenshots"), (aOptions, aValue) => aOptions with { DataDirectory = aValue });
        // Sets three properties together: WindowGiven is what keeps ReplayWindow.Fit from
        // replacing the size with the recorded one.
        Add(WindowSize("--window", $"window size in pixels (default {HostOptions.DefaultWindowWidth}x{HostOptions.DefaultWindowHeight}), kept within the screen"),
            (aOptions, aValue) => aOptions with { WindowWidth = aValue.Width, WindowHeight = aValue.Height, WindowGiven = true });
        Add(Text("--screenshot", "FILE", "save the last frame as PNG before exiting"), (aOptions, aValue) => aOptions with { Screenshot = aValue });
        Add(Text("--summary", "FILE", "write a JSON summary of the run"), (aOptions, aValue) => aOptions with { Summary = aValue });
        Add(Text("--demo", "NAME", "start a demo scene (basic, ui, ride, rider) instead of the game"), (aOptions, aValue) => aOptions with { Demo = aValue });
        Add(Flag("--autoplay", "let the autopilot play through the screen: start the race, ride"), (aOptions, _) => aOptions with { Autoplay = true });
        Add(Number("--stop-when-riding", "S", "end the run once the player has ridden S seconds of the race without a crash or the cover (for --screenshot)", 0.1, 1e4),
            (aOptions, aValue) => aOptions with { StopWhenRiding = aValue });
        Add(Flag("--uncapped", "no vsync and no frame-rate cap, for measuring"), (aOptions, _) => aOptions with { Uncapped = true });
        Add(Flag("--no-ghost", "no ghost of the level's best run rides along"), (aOptions, _) => aOptions with { NoGhost = true });
        Add(Text("--record", "FILE", "save the run's seed, starting progress and every frame's input, to play back with --replay"), (aOptions, aValue) => aOptions with { Record = aValue });
        Add(Text("--replay", "FILE", "play a recording back (headless or in the window): the same seed, progress and input, so the same race"), (aOptions, aValue) => aOptions with { Replay = aValue });
    }

    /// <summary>Options, or what to print and the exit code: 0 after --help or --version, 2 for a bad command line.</summary>
    public HostCommandLineResult Parse(IReadOnlyList<string> aArgs)
    {
        // "@file" stays a plain value instead of being read as a file of more arguments.
        var result = _root.Parse(aArgs, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Must come before any value is read, because a custom parser that reported an error still
        // returned a placeholder. Only the first error is shown, to keep the message to one line.
        if (result.Errors.Count > 0)
        {
            return HostCommandLineResult.Failed($"{result.Errors[0].Message} (--help lists the options)");
        }
        // The root command is given no action of its own, so one is present only when an option
        // such as --help or --version brought it.
        if (result.Action != null)
        {
            var output = new StringWriter();
            // Both streams go into the one writer, so the caller decides where the text is
            // printed.
            result.Invoke(new InvocationConfiguration { Output = output, Error = output });
            return HostCommandLineResult.Printed(output.ToString());
        }
        var options = new HostOptions();
        foreach (var set in _setters)
        {
            options = set(result, options);
        }
        if (options.Demo != null && (options.Record != null || options.Replay != null))
        {
            return HostCommandLineResult.Failed("--record and --replay are for the game, not a demo.");
        }
        // The replay supplies the seed and the input, so another source for either would
        // contradict it.
        if (options.Replay != null && (options.Record != null || options.Autoplay || options.Seed != null))
        {
            return HostCommandLineResult.Failed("--replay plays the recorded seed and input; it cannot be combined with --record, --autoplay or --seed.");
        }
        // Checked up front because the recording is written only after the run, when a bad path
        // would cost the whole ride.
        if (options.Record != null && !FolderExists(options.Record))
        {
            return HostCommandLineResult.Failed($"--record needs a FILE in a folder that exists, not '{options.Record}'.");
        }
        return HostCommandLineResult.Parsed(options);
    }

    void Add<T>(Option<T> aOption, Func<HostOptions, T, HostOptions> aSet)
    {
        _root.Options.Add(aOption);
        // An option that was not given has no result, or an implicit one; the record then passes
        // through unchanged and keeps its HostOptions default.
        _setters.Add((aResult, aOptions) => aResult.GetResult(aOption) is { Implicit: false } ? aSet(aOptions, aResult.GetValue(aOption)!) : aOptions);
    }

    /// <summary>
    /// Zero arity means the flag never takes the next argument as its value.
    /// </summary>
    static Option<bool> Flag(string aName, string aDescription) => new(aName) { Description = aDescription, Arity = ArgumentArity.Zero };

    static Option<string> Text(string aName, string aValueName, string aDescription) => new(aName)
    {
        Description = aDescription,
        HelpName = aValueName,
        CustomParser = aValue =>
        {
            var text = aValue.Tokens[0].Value;
            if (string.IsNullOrWhiteSpace(text))
            {
                aValue.AddError($"{aName} needs a {aValueName}, not an empty value.");
            }
            return text;
        },
    };

    static Option<T> Number<T>(string aName, string aValueName, string aDescription, T aMinimum, T aMaximum) where T : INumber<T> => new(aName)
    {
        Description = aDescription,
        HelpName = aValueName,
        CustomParser = aValue =>
        {
            var text = aValue.Tokens[0].Value;
            // Integer style refuses "1e3" for --frames, while Float style reads it as 1000 for
            // --seconds. Neither accepts thousands separators.
            var style = typeof(T) == typeof(int) ? NumberStyles.Integer : NumberStyles.Float;
            // NaN fails both comparisons, so it is out of range too.
            if (!T.TryParse(text, style, CultureInfo.InvariantCulture, out var number) || !(number >= aMinimum && number <= aMaximum))
            {
                aValue.AddError($"{aName} must be a number from {Show(aMinimum)} to {Show(aMaximum)}, not '{text}'.");
            }
            return number!;
        },
    };

    static Option<(int Width, int Height)> WindowSize(string aName, string aDescription) => new(aName)
    {
        Description = aDescription,
        HelpName = "WxH",
        CustomParser = aValue =>
        {
            var text = aValue.Tokens[0].Value;
            // "800x600" gives two parts; "800" gives one and "800x600x2" three, and both are
            // refused.
            var parts = text.Split('x', 'X');
            if (parts.Length == 2 && Side(parts[0]) is { } width && Side(parts[1]) is { } height)
            {
                return (width, height);
            }
            aValue.AddError($"{aName} expects WIDTHxHEIGHT with sides from {MinimumWindowSide} to {MaximumWindowSide}, not '{text}'.");
            return default;
        },
    };

    static bool FolderExists(string aPath)
    {
        try
        {
            // A bare file name resolves against the current directory, so it passes; a root path
            // has no parent and fails. A path that is itself an existing folder is refused too.
            var folder = Path.GetDirectoryName(Path.GetFullPath(aPath));
            return !string.IsNullOrEmpty(folder) && Directory.Exists(folder) && !Directory.Exists(aPath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            // A malformed path thus ends in the same one-line error as a missing folder.
            return false;
        }
    }

    /// <summary>
    /// NumberStyles.None allows digits only, so "+800" and " 800" give null, as does 63, one below
    /// the minimum.
    /// </summary>
    static int? Side(string aText) =>
        int.TryParse(aText, NumberStyles.None, CultureInfo.InvariantCulture, out var side) && side >= MinimumWindowSide && side <= MaximumWindowSide ? side : null;

    /// <summary>
    /// Invariant culture shows limits in the form the parser accepts, such as 0.001 with a point.
    /// </summary>
    static string Show<T>(T aNumber) where T : INumber<T> => aNumber.ToString(null, CultureInfo.InvariantCulture);
}
