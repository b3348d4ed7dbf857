using System.Text.Json;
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

using var engine = new Engine(new EngineOptions
{
    DataDirectory = options.ResolveDataDirectory(),
    Seed = options.Seed,
    LogFileName = "velmora.log",
});
using var signals = new EndSignals(engine.App);

Game? game = null;
var sceneName = options.Demo ?? "game";
if (options.Demo == null)
{
    try
    {
        game = MainScene.Build(engine);
    }
    catch (InvalidOperationException e)
    {
        Console.Error.WriteLine(e.Message);
        return 1;
    }
}
else if (!DemoScenes.Build(sceneName, engine))
{
    Console.Error.WriteLine($"Unknown demo '{sceneName}'. Known: {string.Join(", ", DemoScenes.Names)}.");
    return ExitCode.BadCommandLine;
}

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
if (game != null)
{
    var report = GameSummary.Of(game.Report, SaveBoxLoader.Load());
    summary.AddSection("game", aJson =>
    {
        using var fields = JsonSerializer.SerializeToDocument(report, new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase });
        foreach (var field in fields.RootElement.EnumerateObject())
        {
            field.WriteTo(aJson);
        }
    });
}
if (options.Summary != null && !summary.TryWrite(options.Summary, out var problem))
{
    Console.Error.WriteLine(problem);
    return ExitCode.SummaryNotWritten;
}
return ExitCode.Done;

RunSummary RunHeadless()
{
    if (options.Screenshot != null)
    {
        engine.Log.Warning("--screenshot needs a window; no picture is taken in headless mode.");
    }
    var host = new HeadlessHost(engine, options.FixedFrameTime);
    host.Run(options.Limit);
    return Summarise("headless", host.FramesRun, host.WallTime, host.SteadyBytesPerFrame, null, null);
}

RunSummary RunWindow()
{
    using var window = new DesktopHost(engine, options);
    window.Run();
    return Summarise("window", window.FramesRun, window.WallTime, window.SteadyBytesPerFrame, window.UiDrawMilliseconds, window.Frames);
}

RunSummary Summarise(string aMode, int aFrames, TimeSpan aWallTime, double aBytesPerFrame, double? aUiDrawMilliseconds, FrameStats? aFrameStats) => new()
{
    Mode = aMode,
    Frames = aFrames,
    GameTimeSeconds = engine.Time.FrameTimeAsDouble,
    WallTimeSeconds = aWallTime.TotalSeconds,
    ErrorsLogged = engine.Log.ErrorCount,
    WarningsLogged = engine.Log.WarningCount,
    AllocatedBytesPerFrame = aBytesPerFrame,
    Scene = sceneName,
    UiDrawMilliseconds = aUiDrawMilliseconds,
    DrawCalls = aFrameStats?.MeanDrawCalls,
    FrameMilliseconds = aFrameStats?.MeanMilliseconds,
    FrameMillisecondsP99 = aFrameStats?.Percentile99Milliseconds,
};
