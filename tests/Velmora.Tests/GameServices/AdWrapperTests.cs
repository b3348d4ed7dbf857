/*
 * Covers the ad wrapper before and after it starts, the forwarding of ad events to analytics, and
 * the gate that decides on an interstitial before the debriefing. Nothing here loads an ad, so the
 * placeholders are checked through their log lines and the gate through the configuration reads it
 * leaves in the service record. Tests that need special settings register them before
 * StartServices, and those that expect events run a few frames so that the analytics become ready.
 */
using Platform.Services;

namespace Velmora.Tests.GameServices;

public sealed class AdWrapperTests : ServicesTest
{
    [Fact]
    public void Before_the_wrapper_starts_it_is_not_ready_and_no_interstitial_counts_as_ready()
    {
        Assert.False(AdWrapper.IsReady());
        Assert.Contains(Warnings, aWarning => aWarning.Contains("Not ready yet!"));
        Assert.False(AdWrapper.IsInterstitialReady);
    }

    [Fact]
    public void Starting_takes_the_pacing_from_the_settings_and_the_placeholders_log_their_placements()
    {
        StartServices();
        Assert.True(AdWrapper.IsReady());
        // These are the values from the settings, before any remote configuration has been applied
        // to the pacing.
        Assert.False(AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(25f, AdWrapper.DelayBetweenInterstitials);
        Assert.Contains(_logged, aLine => aLine.Text.Contains("Request, isForce: True"));

        AdWrapper.Interstitial.Show();
        AdWrapper.Interstitial.Show(InterPlace.LevelFail);
        AdWrapper.Rewarded.Show(RewardPlace.DebriefingCoins);
        // The value 9 has no placement text, so the log shows an empty pair of backticks instead
        // of the call failing.
        AdWrapper.Rewarded.Show((RewardPlace)9);

        Assert.Contains(_logged, aLine => aLine.Text.Contains("Show on `Unnamed` place."));
        Assert.Contains(_logged, aLine => aLine.Text.Contains("Show on `inter_level_fail` place."));
        Assert.Contains(_logged, aLine => aLine.Text.Contains("Show on `reward_debriefing_coins`."));
        Assert.Contains(_logged, aLine => aLine.Text.Contains("Show on ``."));
        Assert.False(AdWrapper.Interstitial.IsReady);
        Assert.False(AdWrapper.Rewarded.IsGotReward);
        // HasCallbacks turns true from a single closed handler, and ClearCallbacks returns the ad
        // itself, so the emptied state can be read in the same chain.
        Assert.True(AdWrapper.Interstitial.OnClosed(() => { }).HasCallbacks);
        Assert.False(AdWrapper.Interstitial.ClearCallbacks().HasCallbacks);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ad_events_reach_analytics_only_when_tracking_is_on(bool aTrackStats)
    {
        _engine.Resources.RegisterSettings(AdSettings.ResourcePath, new AdSettings { trackStats = aTrackStats });
        StartServices();
        Frames(3);
        AdWrapper.Current!.Track(AdId.AdInterShow);
        AdWrapper.Current.Track(AdId.AdRewardError, 3, RewardPlaceTo.String(RewardPlace.FailSkipLevel));

        // With tracking on, the optional code and place become parameters of the named event; with
        // it off, the same two calls leave no event at all.
        Assert.Equal(aTrackStats ? new[] { "AdInterShow", "AdRewardError{code=3,place=reward_fail_skip_level}" } : Array.Empty<string>(),
            NamedEvents(AppMetricaService.ServiceName));
    }

    /// <summary>
    /// The first level with interstitials is 3 by default, so level 2 stops at the level check and
    /// level 3 passes it. The result is false in each row, the last one because no ad is loaded, so
    /// only the recorded reads tell the rows apart.
    /// </summary>
    public static TheoryData<string, int, string, bool> Gates => new()
    {
        // case, displayed level, InterDebrief, whether an interstitial plays
        { "below the first level", 2, "before", false },
        { "not asked for", 3, "after", false },
        { "asked for, no ad loaded", 3, "before", false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void The_debriefing_gate_reads_in_order_stops_at_the_first_no_and_never_waits_on_a_missing_ad(string aCase, int aLevel, string aInterDebrief, bool aExpected)
    {
        StartServices();
        var service = _engine.GetModule<GameAnalyticsService>();
        service.SetRemoteConfigValue("InterDebrief", aInterDebrief);
        service.DeliverRemoteConfigs();

        Assert.Equal(aExpected, InterstitialGate.ShowsBeforeDebriefing(aLevel));

        var reads = Lines(GameAnalyticsService.ServiceName)
            .Where(aLine => aLine.GetProperty("call").GetString() == "getRemoteConfigsValueAsString")
            .Select(aLine => aLine.GetProperty("key").GetString())
            .ToArray();
        // Level 2 must stop after reading InterFromLvl. Reading InterDebrief as well would mean
        // that the gate went on after its first no.
        Assert.Equal(aCase == "below the first level" ? new[] { "InterFromLvl" } : new[] { "InterFromLvl", "InterDebrief" }, reads);
    }

    [Fact]
    public void The_gate_is_closed_without_an_ad_wrapper()
    {
        // Only the configuration is added. Level 10 and the default "before" pass both
        // configuration checks, which leaves the absent wrapper as the reason for the closed gate.
        var services = new Platform.Scene.SceneObject(_engine, "Services");
        services.AddComponent<RemoteConfig>().LoadTable(_engine.Resources.LoadSettings<RemoteConfigTable>(RemoteConfigTable.ResourcePath));
        Assert.False(InterstitialGate.ShowsBeforeDebriefing(10));
    }
}
