/*
 * Checks where a configuration value comes from: the table's defaults, the service's values once
 * they are delivered, or a debug key set by hand. Values flow from the service through
 * DeliverRemoteConfigs, which raises the update, and are then read through the static RemoteConfig
 * methods. Plain values and A/B decisions rank these sources differently, and separate tests pin
 * down each order. The remaining tests cover malformed, unknown and missing entries, and keep the
 * shipped file in step with the table.
 */
using Platform.Services;

namespace Velmora.Tests.GameServices;

public sealed class RemoteConfigTests : ServicesTest
{
    /// <summary>
    /// Ids from outside the game's own enum, looked up by member name. ColourTest gets an entry
    /// from the one test that loads its own table, while Missing has none.
    /// </summary>
    enum TestId
    {
        ColourTest,
        Missing,
    }

    /// <summary>
    /// Looked up on each use, because Relaunch replaces the engine and a stored service would
    /// belong to the disposed one.
    /// </summary>
    GameAnalyticsService Service => _engine.GetModule<GameAnalyticsService>();

    void WriteOverride(string aJson) => File.WriteAllText(Path.Combine(_dataDir, GameAnalyticsService.ConfigFileName), aJson);

    [Fact]
    public void Reads_give_the_table_defaults_until_the_update_and_the_data_folder_values_after_it()
    {
        WriteOverride("""{"InterFromLvl": "7"}""");
        // The override is written first, so that the new engine starts with the file already in
        // its data folder.
        Relaunch();
        StartServices();
        var updates = 0;
        RemoteConfig.Current.EventConfigUpdate += () => updates++;
        var callbacks = 0;
        RemoteConfig.OnConfigUpdate(() => callbacks++);

        // The file already says 7, but the table's 3 holds until the service has delivered its
        // values.
        Assert.Equal(3, RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl));
        Frames(120);

        Assert.Equal(1, updates);
        Assert.Equal(1, callbacks);
        Assert.Equal(7, RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl));
        // The override file names only InterFromLvl, so this entry keeps its default after the
        // update.
        Assert.Equal("before", RemoteConfig.GetConfig(ConfigId.InterDebrief));

        Service.DeliverRemoteConfigs();
        Assert.Equal(2, updates);
        // The event is raised for both deliveries, whereas the callback given to OnConfigUpdate is
        // used up by the first.
        Assert.Equal(1, callbacks);
    }

    [Fact]
    public void A_debug_key_changes_a_config_value_only_before_the_service_answered()
    {
        StartServices();
        RemoteConfig.SetDebugKey(ConfigId.InterDebrief, "after");
        Assert.Equal("after", RemoteConfig.GetConfig(ConfigId.InterDebrief));
        Service.SetRemoteConfigsReady(true);
        Assert.Equal("before", RemoteConfig.GetConfig(ConfigId.InterDebrief));
        // The debug key is not erased when the service answers: GetKey still returns it, while
        // GetConfig has moved on to the service's value.
        Assert.Equal("after", RemoteConfig.GetKey(ConfigId.InterDebrief));
    }

    /// <summary>
    /// The text is a switch and a delay in seconds, split by a slash. Any number but 0 in these
    /// rows turns pacing on. With one or three parts the whole text is dropped for the defaults, on
    /// and 20 seconds. With two parts each half falls back alone: "x/40" keeps the 40 and "0/soon"
    /// keeps the 0.
    /// </summary>
    [Theory]
    [InlineData("0/30", false, 30)]
    [InlineData("2/45", true, 45)]
    [InlineData("5", true, 20)]
    [InlineData("1/20/3", true, 20)]
    [InlineData("x/40", true, 40)]
    [InlineData("0/soon", false, 20)]
    public void InterSetup_sets_the_interstitial_pacing_and_a_malformed_value_keeps_the_reader_defaults(string aValue, bool aPaced, float aDelay)
    {
        StartServices();
        Service.SetRemoteConfigValue("InterSetup", aValue);
        Service.DeliverRemoteConfigs();

        InterstitialSettings.Apply();

        Assert.Equal(aPaced, AdWrapper.IsUseDelayBetweenInterstitials);
        Assert.Equal(aDelay, AdWrapper.DelayBetweenInterstitials);
    }

    [Fact]
    public void An_unknown_entry_is_reported_and_reads_as_nothing()
    {
        StartServices();
        Assert.Equal(-1, RemoteConfig.GetConfigAsInt(TestId.Missing));
        Assert.Contains(_logged, aLine => aLine.Text.Contains("Can't find `Missing` test! (-1)"));
        // InterSetup exists but is a plain value, so asking for its decision gives null and a
        // warning, not a conversion.
        Assert.Null(RemoteConfig.GetDecision(ConfigId.InterSetup));
        Assert.Contains(Warnings, aWarning => aWarning.Contains("Requesting `InterSetup` as ABTest value but it's a `Config` value."));
    }

    [Fact]
    public void A_decision_follows_the_debug_key_then_the_service_and_falls_back_to_the_default_variant()
    {
        var services = StartServices();
        var config = services.GetComponent<RemoteConfig>()!;
        // Gives the running component a table with a single A/B entry, whose variants name the
        // decision classes to create.
        config.LoadTable(new RemoteConfigTable
        {
            entries = new[]
            {
                new RemoteConfigTable.Entry
                {
                    kind = RemoteConfig.Kind.ABTest,
                    name = nameof(TestId.ColourTest),
                    defaultValue = "a",
                    decisions = new[]
                    {
                        new RemoteConfigTable.Variant { key = "a", decision = nameof(DecisionA) },
                        new RemoteConfigTable.Variant { key = "b", decision = nameof(DecisionB) },
                    },
                },
            },
        });

        Assert.Equal(new[] { "a", "b" }, RemoteConfig.GetKeys(TestId.ColourTest));
        Assert.IsType<DecisionA>(RemoteConfig.GetDecision(TestId.ColourTest));
        Service.SetRemoteConfigValue(nameof(TestId.ColourTest), "b");
        Service.DeliverRemoteConfigs();
        Assert.IsType<DecisionB>(RemoteConfig.GetDecision(TestId.ColourTest));
        // No second delivery follows: once the service has answered, the new value is seen on the
        // next read. As "c" matches no variant, the default "a" is chosen with a warning.
        Service.SetRemoteConfigValue(nameof(TestId.ColourTest), "c");
        Assert.IsType<DecisionA>(RemoteConfig.GetDecision(TestId.ColourTest));
        Assert.Contains(Warnings, aWarning => aWarning.Contains("Can't find `c` decision! Try to select default decision."));
        // For a decision the debug key still wins after the service has answered, unlike for a
        // plain value.
        RemoteConfig.SetDebugKey(TestId.ColourTest, "b");
        Assert.IsType<DecisionB>(RemoteConfig.GetDecision(TestId.ColourTest));
        Assert.Contains(_logged, aLine => aLine.Text.Contains("Select decision `b` by debug key."));
    }

    [Fact]
    public void The_shipped_service_defaults_are_the_tables_defaults()
    {
        var table = _engine.Resources.LoadSettings<RemoteConfigTable>(RemoteConfigTable.ResourcePath);
        var values = new Dictionary<string, string>();
        Assert.True(RemoteConfigFile.TryRead(_engine.Resources.ContentPath(GameAnalyticsService.ConfigFileName), values, out _));

        // Both sides are sorted, so only the names matter. An enum member without a table entry,
        // or an entry without a member, fails the test.
        Assert.Equal(Enum.GetNames<ConfigId>().Order(), table.entries.Select(aEntry => aEntry.name).Order());
        Assert.Equal(table.entries.ToDictionary(aEntry => aEntry.name, aEntry => aEntry.defaultValue), values);
    }

    [Fact]
    public void Without_the_component_reads_give_nothing_and_do_not_throw()
    {
        // StartServices is not called, so no component exists and each read has to return its
        // "nothing" value: -1 or null.
        Assert.False(RemoteConfig.IsInitialized);
        Assert.Equal(-1, RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl));
        Assert.Null(RemoteConfig.GetKeys(ConfigId.InterSetup));
        Assert.Null(RemoteConfig.GetDecision(ConfigId.InterSetup));
    }
}
