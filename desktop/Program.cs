using Platform.Scene;
using Velmora;
using Velmora.Demo;
using Velmora.Desktop;
using Velmora.Desktop.Window;

HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(HostOptions.Usage);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(HostOptions.Usage);
    return 0;
}

using var engine = new Engine(new EngineOptions
{
    DataDirectory = options.ResolveDataDirectory(),
    Seed = options.Seed,
    LogFileName = "velmora.log",
});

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
    return 2;
}

// The autopilot plays through the input, like a person at the screen.
var autopilot = options.Autoplay ? new Autopilot() : null;
RunSummary summary;
if (options.Headless)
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
    if (options.Frames.HasValue)
    {
        host.RunFrames(options.Frames.Value);
    }
    else
    {
        host.RunSeconds(options.Seconds ?? 10f);
    }
    summary = new RunSummary("headless", host.FramesRun, engine.Time.FrameTime, host.WallTime.TotalSeconds,
        engine.Log.ErrorCount, engine.Log.WarningCount, host.SteadyBytesPerFrame, sceneName);
}
else
{
    using var window = new DesktopHost(engine, options, autopilot);
    window.Run();
    summary = new RunSummary("window", window.FramesRun, engine.Time.FrameTime, window.WallTime.TotalSeconds,
        engine.Log.ErrorCount, engine.Log.WarningCount, window.SteadyBytesPerFrame, sceneName, window.UiDrawMilliseconds);
}

if (options.Summary != null)
{
    summary = summary with { Game = game == null ? null : GameSummary.Of(game.Report, SaveBoxLoader.Load()) };
    summary.Write(options.Summary);
}
return 0;
