/*
 * Checks when GameAnalyticsService and FacebookService give their answers, and where the remote
 * values come from. The constructor writes base values to the content folder, and a file of the
 * same name in the data folder overrides them entry by entry. After Initialize or Init the answers
 * arrive through later frames, unless a hold flag is set; DeliverRemoteConfigs and CompleteInit
 * bring them at once.
 */
using System.Text.Json;
using Platform.Services;

namespace Platform.Tests.Services;

public sealed class StandInServiceTests : IDisposable
{
    readonly ServiceFolder _folder = new();

    public StandInServiceTests() =>
        File.WriteAllText(Path.Combine(_folder.Content, GameAnalyticsService.ConfigFileName), """{"InterSetup": "1/20", "InterFromLvl": "3"}""");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Remote_values_answer_only_after_the_single_updated_notification_and_the_data_folder_overrides_the_content()
    {
        File.WriteAllText(Path.Combine(_folder.Data, GameAnalyticsService.ConfigFileName), """{"InterSetup": "0/45"}""");
        using var engine = _folder.NewEngine();
        var service = engine.GetModule<GameAnalyticsService>();
        // The delay is set before Initialize. One frame of 0.25 s is short of it, so the caller's
        // fallback is returned at first.
        service.remoteConfigDelay = 0.5f;
        var updates = new List<string>();
        service.EventRemoteConfigsUpdated += updates.Add;
        service.Initialize();

        engine.Frame(0.25f);
        Assert.False(service.IsRemoteConfigsReady());
        Assert.Equal("fallback", service.GetRemoteConfigsValueAsString("InterSetup", "fallback"));
        // Ten more frames add 2.5 s, well past the delay, so a repeated notification would show up
        // as a second entry in the list.
        for (var i = 0; i < 10; i++)
        {
            engine.Frame(0.25f);
        }

        // The notification carries the merged values as JSON: 0/45 from the data folder and 3 from
        // the content folder.
        var content = JsonSerializer.Deserialize<Dictionary<string, string>>(Assert.Single(updates))!;
        Assert.Equal("0/45", content["InterSetup"]);
        Assert.Equal("3", content["InterFromLvl"]);
        Assert.True(service.IsRemoteConfigsReady());
        Assert.Equal("0/45", service.GetRemoteConfigsValueAsString("InterSetup", "fallback"));
        Assert.Equal("fallback", service.GetRemoteConfigsValueAsString("Missing", "fallback"));
        Assert.Empty(_folder.warnings);
    }

    [Fact]
    public void A_damaged_override_leaves_the_content_values_with_one_warning()
    {
        // The value is a number, not a string, so the override is refused and 1/20 from the
        // content folder stands.
        File.WriteAllText(Path.Combine(_folder.Data, GameAnalyticsService.ConfigFileName), """{"InterSetup": 0}""");
        using var engine = _folder.NewEngine();
        var service = engine.GetModule<GameAnalyticsService>();
        // Delivers without Initialize and without a frame.
        service.DeliverRemoteConfigs();

        Assert.Equal("1/20", service.GetRemoteConfigsValueAsString("InterSetup", ""));
        Assert.Contains("defaults stay in force", Assert.Single(_folder.warnings));
    }

    [Fact]
    public void Held_notification_never_fires_by_itself()
    {
        using var engine = _folder.NewEngine();
        var service = engine.GetModule<GameAnalyticsService>();
        // With no delay the notification would be due at once, so the hold flag alone keeps it
        // back.
        service.remoteConfigDelay = 0f;
        service.holdRemoteConfigs = true;
        var updates = 0;
        service.EventRemoteConfigsUpdated += _ => updates++;
        service.Initialize();
        engine.Frame(1f);
        engine.Frame(1f);
        Assert.Equal(0, updates);
        Assert.False(service.IsRemoteConfigsReady());
    }

    [Fact]
    public void Init_completes_on_the_next_frame_unless_held()
    {
        using var engine = _folder.NewEngine();
        var facebook = engine.GetModule<FacebookService>();
        var completed = 0;
        facebook.Init(() => completed++, _ => { });
        // Init returns before its callback has run, even when nothing holds it.
        Assert.Equal(0, completed);
        engine.Frame(0.1f);
        // The extra frame shows that completion is reported once, not on each frame.
        engine.Frame(0.1f);
        Assert.Equal(1, completed);
        Assert.True(facebook.IsInitialized);

        facebook.holdInit = true;
        facebook.Init(() => completed++, _ => { });
        engine.Frame(0.1f);
        engine.Frame(0.1f);
        Assert.Equal(1, completed);
        // Completes the held Init within the call itself, with no frame in between.
        facebook.CompleteInit();
        Assert.Equal(2, completed);
        bool? hidden = null;
        // This Init is still held, so the record shows no initComplete after its init, yet
        // HideGame already reaches its callback.
        facebook.Init(() => { }, aHidden => hidden = aHidden);
        facebook.HideGame(true);
        Assert.True(hidden);
        Assert.Equal(new[] { "init", "initComplete", "init", "initComplete", "init", "hideGame" },
            _folder.Lines(FacebookService.ServiceName).Select(aLine => JsonDocument.Parse(aLine).RootElement.GetProperty("call").GetString()));
    }
}
