/*
 * Runs the whole game and checks that the services, the graphics settings, the console commands
 * and the frame rate overlay are connected to it. Results are read from three places: the service
 * record in the data folder, the captured log, and the live engine and component state. Most tests
 * first run to the lobby, because start-up has to finish before the services report and the
 * commands can be looked up. Tests that depend on a launch history or on damaged files prepare a
 * data folder and pass it to GameRun.
 */
using System.Globalization;
using System.Text.Json;
using Platform.Console;
using Platform.Rendering;
using Platform.Scene;
using Platform.Services;
using Tolvane.Core;
using Velmora.Tests.Game;

namespace Velmora.Tests.GameServices;

/// <summary>The services and diagnostics as the booted game uses them.</summary>
[Collection(GameState.Name)]
public sealed class GameWiringTests
{
    /// <summary>
    /// Reads the record file of the design event service, one JSON object per line, and skips lines
    /// without an event, such as plain service calls. The file grows across launches, so a second
    /// run on the same folder also returns the events of the first.
    /// </summary>
    static string[] DesignEvents(GameRun aRun) => File.ReadAllLines(Path.Combine(aRun.dataDirectory, ServiceRecord.FolderName, GameAnalyticsService.ServiceName + ".jsonl"))
        .Select(aLine => JsonDocument.Parse(aLine).RootElement)
        .Where(aLine => aLine.TryGetProperty("event", out _))
        .Select(aLine => aLine.GetProperty("event").GetString()!)
        .ToArray();

    /// <summary>
    /// Searches the console's commands by exact path. It throws when there is none, so a renamed
    /// command fails with its path in the message instead of as a null later on.
    /// </summary>
    static ConsoleCommandEntry Command(Engine aEngine, string aPath)
    {
        var console = aEngine.GetModule<LogConsole>();
        for (var i = 0; i < console.CommandCount; i++)
        {
            if (console.GetCommand(i).Path == aPath)
            {
                return console.GetCommand(i);
            }
        }
        throw new InvalidOperationException($"No console command {aPath}.");
    }

    [Fact]
    public void A_launch_reports_the_start_and_the_first_launch_only_once_per_data_folder_and_takes_the_pacing_from_the_first_update()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-wiring-" + Guid.NewGuid().ToString("N"));
        // Disposed by hand further down, not at the end of the test, because the first launch has
        // to be over before the second opens the same folder.
        var first = new GameRun(folder);
        Assert.True(first.RunToLobby());
        first.Run(1.5f);
        Assert.Equal(new[] { "GameStarted", "FirstLaunch" }, DesignEvents(first));
        // The settings alone give 25 seconds with pacing off, so 30 seconds with pacing on shows
        // that the first configuration update has been applied.
        Assert.True(AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(30f, AdWrapper.DelayBetweenInterstitials);

        // A second update (a new configuration while playing) leaves the pacing as the first set it.
        var service = first.engine.GetModule<GameAnalyticsService>();
        // If this value were applied, the delay would become 90 and pacing would be switched off.
        service.SetRemoteConfigValue("InterSetup", "0/90");
        service.DeliverRemoteConfigs();
        Assert.Equal(30f, AdWrapper.DelayBetweenInterstitials);
        first.engine.Dispose();

        using var second = new GameRun(folder);
        Assert.True(second.RunToLobby());
        Assert.Equal(new[] { "GameStarted", "FirstLaunch", "GameStarted" }, DesignEvents(second));
        var counts = AnalyticsSummary.Of(second.engine);
        // The summary counts only the current launch, one GameStarted and no FirstLaunch, although
        // the record file holds the three events of both launches.
        Assert.Equal(1, counts[GameAnalyticsService.ServiceName].Events["GameStarted"]);
        Assert.False(counts[GameAnalyticsService.ServiceName].Events.ContainsKey("FirstLaunch"));
    }

    [Fact]
    public void A_data_folder_that_takes_no_service_files_costs_one_warning_per_service_and_nothing_else()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-wiring-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // An ordinary file takes the name of the record folder, so the services can't create that
        // folder or write into it.
        File.WriteAllText(Path.Combine(folder, ServiceRecord.FolderName), "");
        // A long run of opening brackets is never valid JSON, so the configuration override has to
        // be rejected without stopping the launch.
        File.WriteAllText(Path.Combine(folder, GameAnalyticsService.ConfigFileName), new string('[', 100_000));
        using var run = new GameRun(folder);
        Assert.True(run.RunToLobby());
        run.Run(2f);

        var warnings = run.logged.Where(aLine => aLine.Level == LogLevel.Warning).Select(aLine => aLine.Text).ToArray();
        // Three services that can't record plus one unreadable configuration make four; a warning
        // repeated for each event would break the count.
        Assert.Equal(4, warnings.Length);
        Assert.Equal(3, warnings.Count(aWarning => aWarning.Contains("are not recorded")));
        Assert.Single(warnings, aWarning => aWarning.Contains("the defaults stay in force"));
        Assert.True(StatsWrapper.IsReady);
        Assert.Equal(3, RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl));
    }

    [Fact]
    public void The_race_start_reports_the_displayed_level()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        run.Tap(new System.Numerics.Vector2(225f, 300f));
        run.Run(0.5f);
        Assert.True(run.game.Report.RaceStarted);
        // The last event is checked because the launch events come before it in the same file.
        Assert.Equal("LevelStarted:level1", DesignEvents(run)[^1]);
    }

    [Fact]
    public void Graphics_are_applied_once_from_the_configuration_and_the_graphics_command_changes_them()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        var camera = run.engine.GetModule<RenderWorld>().MainCamera!;
        var post = camera.GetComponent<PostProcessing>()!;
        Assert.Equal(60, run.engine.App.TargetFrameRate);
        Assert.Equal(DepthTextureMode.None, camera.depthTextureMode);
        Assert.True(post.Enabled);

        // Run with its defaults, the command turns the full-screen effects off.
        var graphics = Command(run.engine, DebugService.GraphicsCommand);
        run.engine.GetModule<LogConsole>().Execute(graphics);
        Assert.False(post.Enabled);
        Assert.Equal((60, DepthTextureMode.None), (run.engine.App.TargetFrameRate, camera.depthTextureMode));

        // The console entry holds the command object itself, so fields set on it are what the next
        // Execute applies.
        var debug = (GraphicsQualityDebug)graphics.Command;
        debug.enablePostPorcess = true;
        debug.targetFrameRate = TargetFrameRateType.half;
        debug.depthTextureMode = DepthTextureMode.Depth;
        run.engine.GetModule<LogConsole>().Execute(graphics);
        Assert.Equal(30, run.engine.App.TargetFrameRate);
        Assert.Equal(DepthTextureMode.Depth, camera.depthTextureMode);
        Assert.True(post.Enabled);

        // Going back to full rate and no depth texture shows that the command can also undo its
        // changes, not just add to them.
        debug.targetFrameRate = TargetFrameRateType.full;
        debug.depthTextureMode = DepthTextureMode.None;
        run.engine.GetModule<LogConsole>().Execute(graphics);
        Assert.Equal(60, run.engine.App.TargetFrameRate);
        Assert.Equal(DepthTextureMode.None, camera.depthTextureMode);
    }

    [Fact]
    public void The_control_command_tunes_the_players_input_and_control_surface()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        // The player's own input arrives with the input issue; an entity carrying the three parts stands in for it.
        var entity = new SceneObject(run.engine, "Player").AddComponent<TolEntity>();
        entity.SceneObject.AddComponent<Player>();
        entity.SceneObject.AddComponent<UserInput>();
        entity.SceneObject.AddComponent<BicycleControl>();
        // The entity is registered after its three parts are attached; GetNodes then returns a
        // node that gives access to its input and control parts.
        TolEngine.AddEntity(entity);
        var player = TolEngine.GetNodes<ControlUtilNode>()[0];
        Assert.Equal(0.2f, player.Input.deadZone);
        // Set to the opposite of what the command writes, so that the later False proves the
        // command changed it.
        player.Input.autoSprint = true;

        var entry = Command(run.engine, DebugService.ControlCommand);
        var control = (ControlDebug)entry.Command;
        control.steeringLerpSpeed = 9f;
        control.inputSensitivity = 1.5f;
        run.engine.GetModule<LogConsole>().Execute(entry);

        // The test never sets a dead zone on the command, so the change from 0.2 to 0.3 shows that
        // Execute writes all these fields, including those left at the command's defaults.
        Assert.Equal(0.3f, player.Input.deadZone);
        Assert.False(player.Input.autoSprint);
        Assert.Equal(1.5f, player.Input.xSensitivity);
        Assert.Equal(9f, player.Control.steeringLerpSpeed);
    }

    [Fact]
    public void F3_and_the_console_show_the_overlay_with_the_version_and_the_critical_rate_is_logged_with_a_point()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        // The key is held for one frame and then let go, so the overlay is switched once. The 20
        // frames after it give the counter time to settle on 60.
        run.engine.Input.SetKey(Platform.Input.Key.F3, true);
        run.host.RunFrames(1);
        run.engine.Input.SetKey(Platform.Input.Key.F3, false);
        run.host.RunFrames(20);

        Assert.True(FpsMonitor.IsVisible);
        Assert.StartsWith("v", FpsMonitor.Version);
        Assert.EndsWith(" b" + run.game.buildVersion.value, FpsMonitor.Version);
        Assert.Equal("60", FpsMonitor.View!.lblFps.text);
        // The console command toggles the overlay: it is visible from F3, so running the command
        // hides it.
        run.engine.GetModule<LogConsole>().Execute(Command(run.engine, DebugService.FpsMonitorCommandPath));
        Assert.False(FpsMonitor.IsVisible);

        var culture = CultureInfo.CurrentCulture;
        // German number formatting would write 19,50. The expected text with a point shows that
        // the handler ignores the current culture, which is put back in the finally block so that
        // it can't leak into other tests.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Velmora.Game.CriticalFpsHandler(19.5f);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
        Assert.Contains(run.logged, aLine => aLine.Level == LogLevel.Warning && aLine.Text.EndsWith("Got critical 19.50 fps!"));
    }
}
