using Platform.Recording;
using Platform.Scene;
using Velmora;
using Velmora.Demo;
using Velmora.Desktop;
using Velmora.Desktop.Window;

var commandLine = new HostCommandLine().Parse(args);
if (commandLine.Options is not { } options)
{
    (commandLine.ExitCode == ExitCode.Done ? Console.Out : Console.Error).WriteLine(commandLine.Message!.TrimEnd());
    return commandLine.ExitCode;
}

InputRecording? replay = null;
if (options.Replay != null)
{
    replay = InputRecording.Load(options.Replay, out var unplayable);
    if (replay == null)
    {
        Console.Error.WriteLine($"--replay cannot play '{options.Replay}': {unplayable}.");
        return ExitCode.BadCommandLine;
    }
    options = ReplayWindow.Fit(options, replay);
}
// A recording needs the seed the run really had, so one is drawn here when none was asked for.
var seed = replay?.Seed ?? options.Seed ?? (options.Record != null ? Random.Shared.Next() : null);

using var engine = new Engine(new EngineOptions
{
    DataDirectory = options.ResolveDataDirectory(),
    Seed = seed,
    LogFileName = "velmora.log",
    // A replay starts from the recorded progress and leaves the player's own files as they are.
    ReadOnlyData = replay != null,
});
using var signals = new EndSignals(engine.App);
InputRecorder? recorder = null;
if (replay != null)
{
    if (!engine.Prefs.TryReplaceWith(replay.StartingPrefs, out var damaged))
    {
        Console.Error.WriteLine($"--replay cannot play '{options.Replay}': its saved progress is damaged ({damaged}).");
        return ExitCode.BadCommandLine;
    }
    engine.FrameFeed = new InputReplay(replay);
}
else if (options.Record != null)
{
    recorder = new InputRecorder(seed!.Value, engine.Prefs.ToText());
    engine.FrameFeed = recorder;
}

// The sprite and font atlases take a few hundred milliseconds to draw; made while the window opens, the first frame does not wait for them.
if (!options.Headless)
{
    _ = Task.Run(() => UiWarmUp.Run(engine));
}
Game? game = null;
var sceneName = options.Demo ?? "game";
if (options.Demo == null)
{
    try
    {
        game = MainScene.Build(engine);
        game.Ghost.show = !options.NoGhost;
    }
    catch (InvalidOperationException e)
    {
        Console.Error.WriteLine(e.Message);
        return ExitCode.GameNotStarted;
    }
}
else if (!DemoScenes.Build(sceneName, engine))
{
    Console.Error.WriteLine($"Unknown demo '{sceneName}'. Known: {string.Join(", ", DemoScenes.Names)}.");
    return ExitCode.BadCommandLine;
}

if (game != null && options.StopWhenRiding is { } ridden)
{
    game.Report.OnRidden(ridden, engine.App.Quit);
}

// The autopilot plays through the input, like a person at the screen.
var autopilot = options.Autoplay ? new Autopilot() : null;

RunSummary summary;
try
{
    summary = options.Headless ? RunHeadless() : RunWindow();
}
catch (DisplayUnavailableException e)
{
    Console.Error.WriteLine(e.Message);
    return ExitCode.NoDisplay;
}
finally
{
    // Whatever ended the run, progress is written before anything else can fail.
    engine.Prefs.Save();
}
if (signals.Received)
{
    engine.Log.Info("The run was ended by a signal.");
}
var recorded = recorder == null || TrySaveRecording(recorder, options.Record!);
if (options.Summary != null && !summary.TryWrite(options.Summary, out var problem))
{
    Console.Error.WriteLine(problem);
    return ExitCode.SummaryNotWritten;
}
return recorded ? ExitCode.Done : ExitCode.SummaryNotWritten;

static bool TrySaveRecording(InputRecorder aRecorder, string aPath)
{
    try
    {
        DataFile.WriteReplacing(aPath, aRecorder.ToRecording().ToBytes());
        return true;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"The recording could not be saved to '{aPath}': {e.Message}");
        return false;
    }
}

RunSummary RunHeadless()
{
    if (options.Screenshot != null)
    {
        engine.Log.Warning("--screenshot needs a window; no picture is taken in headless mode.");
    }
    var host = new HeadlessHost(engine, options.FixedFrameTime);
    if (autopilot != null)
    {
        host.Script = (aEngine, _) => autopilot.Feed(aEngine);
    }
    host.Run(options.Limit);
    return Summarise("headless", host.FramesRun, host.WallTime, host.Steady, null, null);
}

RunSummary RunWindow()
{
    // The game starts while the window opens; the host takes the engine over once it is open.
    var headStart = game != null ? EngineHeadStart.Start(engine) : null;
    DesktopHost host;
    try
    {
        host = new DesktopHost(engine, options, autopilot, headStart == null ? null : headStart.Stop);
    }
    finally
    {
        headStart?.Stop();
    }
    using var window = host;
    window.Run();
    return Summarise("window", window.FramesRun, window.WallTime, window.Steady, window.UiDrawMilliseconds, window.Frames);
}

RunSummary Summarise(string aMode, int aFrames, TimeSpan aWallTime, SteadyFrameMeter aSteady, double? aUiDrawMilliseconds, FrameStats? aFrameStats)
{
    var summary = new RunSummary
    {
        Mode = aMode,
        Frames = aFrames,
        GameTimeSeconds = engine.Time.FrameTimeAsDouble,
        WallTimeSeconds = aWallTime.TotalSeconds,
        ErrorsLogged = engine.Log.ErrorCount,
        WarningsLogged = engine.Log.WarningCount,
        AllocatedBytesPerFrame = aSteady.BytesPerFrame,
        SteadyFrames = aSteady.Frames,
        SteadyFramesAllocating = aSteady.AllocatingFrames,
        Scene = sceneName,
        UiDrawMilliseconds = aUiDrawMilliseconds,
        DrawCalls = aFrameStats?.MeanDrawCalls,
        FrameMilliseconds = aFrameStats?.MeanMilliseconds,
        FrameMillisecondsP99 = aFrameStats?.Percentile99Milliseconds,
        PeakWorkingSetMegabytes = System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0),
    };
    if (game != null)
    {
        // Read when the summary is written: the saved progress as the run left it.
        summary.AddSection("game", aJson => GameSummaryJson.WriteFields(aJson, GameSummary.Of(game.Report, SaveBoxLoader.Load(), PersonalBests.ReadAll(game.LevelManager.levelsPreset))));
    }
    return summary;
}
