/*
 * Drives the rate-us screen and its hint notice inside a whole game run, by taps and simulated
 * time. OpenRateUs takes a new run through the lobby and the settings to an open rate-us screen,
 * where both rating tests start; the notice test needs only the lobby. Each test owns its run and
 * disposes it. Screens change only as frames are run, so an assert right after a tap sees just the
 * tap's few frames, while one after Run sees the result of a fade or delay.
 */
using Platform.Scene;
using Velmora.Tests.Game;

namespace Velmora.Tests.Screens;

/// <summary>Rate-us from the settings, by real taps, and the pop-up notice it uses for its hint.</summary>
[Collection(GameState.Name)]
public sealed class RateUsTests
{
    /// <summary>
    /// Needs a run that has not been driven yet, as it does the trip to the lobby itself. The waits
    /// of 0.6 s let each screen come in before it is tapped or checked. The settings controller is
    /// returned too, so that callers can check that its screen comes back.
    /// </summary>
    static (SettingsController Settings, RateUsController RateUs) OpenRateUs(GameRun aRun)
    {
        Assert.True(aRun.RunToLobby());
        var settings = aRun.Menu.Get<SettingsController>()!;
        settings.Show();
        aRun.Run(0.6f);
        aRun.TapOn(settings.View!.btnRateUs);
        aRun.Run(0.6f);
        var rateUs = aRun.Menu.Get<RateUsController>()!;
        Assert.True(rateUs.View!.Active);
        Assert.False(settings.View.Active);
        return (settings, rateUs);
    }

    [Fact]
    public void RatingWithoutAStarShowsTheHintThenAStarRatesLogsAndLeadsBackToTheSettings()
    {
        using var run = new GameRun();
        var (settings, rateUs) = OpenRateUs(run);
        var view = rateUs.View!;
        Assert.False(view.btnMaybeLater.SceneObject.ActiveSelf);

        run.TapOn(view.btnRate);
        var notice = run.Menu.Get<PopupNotifyController>()!.View!;
        Assert.True(notice.Active && notice.IsAnimate);
        Assert.Equal(RateUsController.NoStarHint, notice.description.text);
        Assert.True(view.Active);

        // Stars count from zero, so index 3 gives a rating of 4. The second tap lowers it to 2,
        // which shows that a choice can be changed before it is sent.
        run.TapOn(view.Stars[3].Widget);
        Assert.Equal(4, view.GetStarsAmount());
        run.TapOn(view.Stars[1].Widget);
        Assert.Equal(2, view.GetStarsAmount());
        // Stars[2] is the third star, just above the rating of 2; it gets 0.3 s to go out.
        run.Run(0.3f);
        Assert.False(view.Stars[2].sprStar.SceneObject.ActiveSelf);
        run.TapOn(view.btnRate);
        Assert.True(view.sprSmile.SceneObject.ActiveSelf);
        Assert.Equal("smiley_sad", view.sprSmile.spriteName);

        // The rating came before the maybe-later button was due: it never shows.
        run.Run(3f);
        Assert.False(view.btnMaybeLater.SceneObject.ActiveSelf);
        Assert.False(view.Active);
        Assert.True(settings.View!.Active, "rate-us leads back to the settings");
        Assert.Contains(run.logged, aLine => aLine.Text.Contains("Set rating 2"));
        Assert.Contains(run.logged, aLine => aLine.Level == LogLevel.Warning && aLine.Text.Contains("System rating popup is not implemented yet!"));
        Assert.False(notice.Active, "the notice switched itself off when it had run");
    }

    [Fact]
    public void MaybeLaterAppearsAfterAWhileAndDeclines()
    {
        using var run = new GameRun();
        var (settings, rateUs) = OpenRateUs(run);
        var later = rateUs.View!.btnMaybeLater;
        // Hidden after 1.5 s and shown after 2.5 s, both counted from the helper's return, which
        // itself comes about 0.6 s after the opening tap. A changed delay has to stay between
        // these two checks.
        run.Run(1.5f);
        Assert.False(later.SceneObject.ActiveSelf);
        run.Run(1f);
        Assert.True(later.SceneObject.ActiveSelf);
        run.TapOn(later);
        run.Run(1f);
        Assert.False(rateUs.View.Active);
        Assert.True(settings.View!.Active);
        Assert.DoesNotContain(run.logged, aLine => aLine.Text.Contains("Set rating"));
    }

    [Fact]
    public void ASecondNoticeWhileOneRunsChangesTheTextButNotTheAnimation()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        var notice = run.Menu.Get<PopupNotifyController>()!;
        var completed = 0;
        notice.View!.EventComplete += () => completed++;
        notice.SetDescription("Oops!").Show();
        run.Run(1f);
        var y = notice.View.container.Transform.LocalPosition.Y;
        // The second Show comes 1 s into the rise. Had it started the animation again, the
        // container would drop back below y.
        notice.SetDescription("Again").Show();
        run.host.RunFrames(1);
        Assert.Equal("Again", notice.View.description.text);
        Assert.True(notice.View.container.Transform.LocalPosition.Y >= y, "the rise went on instead of starting over");
        // About 1.9 s after the first Show the notice has ended, with one completion for two
        // calls.
        run.Run(0.9f);
        Assert.Equal(1, completed);
        Assert.False(notice.View.Active);
    }
}
