/*
 * Follows analytics events from the static StatsWrapper calls to what two services record: design
 * ids in GameAnalytics and named events with parameters in AppMetrica. Events wait in one queue
 * until every adapter is ready and are then sent in arrival order, so a test either runs some
 * frames first or holds one service back on purpose. Holds and platform flags have to be set
 * before the adapters start. Further tests cover the first launch mark, number formatting, custom
 * dimensions and the lookup of adapters.
 */
using System.Globalization;
using Platform.Services;

namespace Velmora.Tests.GameServices;

public sealed class StatsWrapperTests : ServicesTest
{
    /// <summary>
    /// The service name is also the name of its record file, which is how the readers of the base
    /// class find it.
    /// </summary>
    const string GameAnalytics = GameAnalyticsService.ServiceName;
    const string AppMetrica = AppMetricaService.ServiceName;

    [Fact]
    public void Events_before_readiness_reach_the_services_in_arrival_order_once_the_last_adapter_is_ready_and_never_twice()
    {
        // Holding this one service keeps the wrapper as a whole from becoming ready, although the
        // other adapters are free to start.
        StartServices(aHoldFacebook: true);
        StatsWrapper.GameStarted();
        StatsWrapper.Track(TrackId.LevelStarted, "level", 2);
        StatsWrapper.LevelCompleted(2);
        StatsWrapper.Track(AdId.AdInterShow);
        Frames(5);

        Assert.False(StatsWrapper.IsReady);
        // Four calls make five events, because GameStarted on a fresh data folder also queues
        // FirstLaunch.
        Assert.Equal(5, StatsWrapper.PendingCount);
        Assert.Empty(Events(GameAnalytics));
        Assert.Empty(Events(AppMetrica));

        var readyEvents = 0;
        StatsWrapper.Current!.EventReady += () => readyEvents++;
        _engine.GetModule<FacebookService>().CompleteInit();
        Frames(5);

        Assert.True(StatsWrapper.IsReady);
        Assert.Equal(1, readyEvents);
        Assert.Equal(0, StatsWrapper.PendingCount);
        // The same events take two shapes: the design id joins the parameter's name and value, as
        // in level2, while the named event keeps them as a pair.
        Assert.Equal(new[] { "GameStarted", "FirstLaunch", "LevelStarted:level2", "LevelCompleted:level2", "AdInterShow" }, Events(GameAnalytics));
        Assert.Equal(new[] { "GameStarted", "FirstLaunch", "LevelStarted{level=2}", "LevelCompleted{level=2}", "AdInterShow" }, NamedEvents(AppMetrica));

        StatsWrapper.LevelFailed(3);
        // No frame runs after LevelFailed, so a ready wrapper sends at once. The count is 5 + 1 =
        // 6; a queue sent twice would make it larger.
        Assert.Equal(6, Events(GameAnalytics).Length);
        Assert.Equal("LevelFailed{level=3}", NamedEvents(AppMetrica)[^1]);
    }

    [Fact]
    public void First_launch_is_sent_and_saved_only_on_the_first_run_in_a_data_folder()
    {
        StartServices();
        Frames(3);
        StatsWrapper.GameStarted();
        // Saved at once: the file on disk already has it, before anything else saves.
        Assert.Contains("first_launch", File.ReadAllText(Path.Combine(_dataDir, "prefs.json")));

        Relaunch();
        StartServices();
        Frames(3);
        StatsWrapper.GameStarted();

        // Relaunch keeps the data folder, so the record holds both launches: two starts, and one
        // FirstLaunch from the first.
        Assert.Equal(new[] { "GameStarted", "FirstLaunch", "GameStarted" }, Events(GameAnalytics));
        Assert.Equal(new[] { "GameStarted", "FirstLaunch", "GameStarted" }, Events(AppMetrica));
    }

    [Fact]
    public void Level_events_become_one_design_id_and_a_named_event_with_text_parameters_under_any_system_language()
    {
        var culture = CultureInfo.CurrentCulture;
        // German formatting would turn 1.5 into 1,5 and split one score into several ids on the
        // dashboards, so the sent text has to use a point under any culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            StartServices();
            Frames(3);
            StatsWrapper.LevelStarted(3);
            StatsWrapper.LevelCompleted(3, 1.5f);
            // The argument's type decides the meaning: a float is recorded as the score, whereas
            // the whole number 3 passed to LevelFailed in another test is recorded as the level.
            StatsWrapper.LevelFailed(0.25f);
            StatsWrapper.Track(TrackId.LevelStarted, "speed", 12.75f);
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        Assert.Equal(new[] { "LevelStarted:level3", "LevelCompleted:level3:score1.5", "LevelFailed:score0.25", "LevelStarted:speed12.75" },
            Events(GameAnalytics));
        Assert.Equal(new[] { "LevelStarted{level=3}", "LevelCompleted{level=3,score=1.5}", "LevelFailed{score=0.25}", "LevelStarted{speed=12.75}" },
            NamedEvents(AppMetrica));
    }

    [Fact]
    public void A_held_named_event_service_keeps_the_events_queued_until_it_is_activated()
    {
        // The hold comes before StartServices, since the service would otherwise be activated
        // during start-up.
        _engine.GetModule<AppMetricaService>().HoldActivation();
        StartServices();
        StatsWrapper.LevelStarted(4);
        Frames(5);
        Assert.False(StatsWrapper.IsReady);
        // The design event service is not the one held back, yet it gets nothing either, because
        // the queue is released to all adapters together.
        Assert.Empty(Events(GameAnalytics));

        _engine.GetModule<AppMetricaService>().Activate();
        Frames(1);
        Assert.Equal(new[] { "LevelStarted:level4" }, Events(GameAnalytics));
        Assert.Equal(new[] { "LevelStarted{level=4}" }, NamedEvents(AppMetrica));
    }

    [Fact]
    public void On_iOS_the_design_event_adapter_waits_for_the_tracking_answer()
    {
        // Set before the services start, so that the adapter takes the iOS path from the
        // beginning.
        _engine.GetModule<GameAnalyticsService>().runsOnIos = true;
        StartServices();
        StatsWrapper.LevelStarted(1);
        Frames(5);
        Assert.False(StatsWrapper.IsReady);
        // The adapter does not even initialise its service before the player has answered, so the
        // wait covers more than the events.
        Assert.DoesNotContain("initialize", Calls(GameAnalytics));

        // A refusal is an answer too: the wrapper becomes ready and the queued event is still
        // sent.
        _engine.GetModule<GameAnalyticsService>().AnswerTrackingAuthorization(TrackingAuthorization.Denied);
        Frames(2);

        Assert.True(StatsWrapper.IsReady);
        Assert.Equal(new[] { "LevelStarted:level1" }, Events(GameAnalytics));
        Assert.Contains(_logged, aLine => aLine.Text.Contains("ATT Denied."));
    }

    [Fact]
    public void User_properties_set_the_three_custom_dimensions_and_refuse_other_keys()
    {
        StartServices();
        Frames(3);
        // The key is the number of the dimension, so "1" ends up as setCustomDimension01. Key "2"
        // is left out on purpose, to show that setting one dimension doesn't touch another.
        StatsWrapper.SetUserProperty("1", "pink");
        StatsWrapper.SetUserProperty("3", "fast");
        StatsWrapper.SetUserProperty("4", "none");

        var calls = Calls(GameAnalytics);
        Assert.Contains("setCustomDimension01", calls);
        Assert.Contains("setCustomDimension03", calls);
        Assert.DoesNotContain("setCustomDimension02", calls);
        // Only 1 to 3 exist, so "4" is refused with a warning and no exception.
        Assert.Contains(Warnings, aWarning => aWarning.Contains("Dimension `4` not available!"));
    }

    [Fact]
    public void The_adapters_are_registered_in_order_and_found_by_id()
    {
        StartServices();
        Assert.IsType<FacebookAdapter>(StatsWrapper.GetAdapter(AdapterId.Facebook));
        Assert.IsType<GameAnalyticsAdapter>(StatsWrapper.GetAdapter(AdapterId.GameAnalytics));
        Assert.IsType<AppMetricaAdapter>(StatsWrapper.GetAdapter(AdapterId.AppMetrica));
        // Firebase has an id but no registered adapter, so the lookup gives null and callers have
        // to allow for it.
        Assert.Null(StatsWrapper.GetAdapter(AdapterId.Firebase));
        var session = StatsWrapper.GetAdapter(AdapterId.AppMetrica)!.SessionId;
        // InRange includes both ends, so the id must have four digits and 9999 is not accepted.
        Assert.InRange(session, 1000, 9998);
    }
}
