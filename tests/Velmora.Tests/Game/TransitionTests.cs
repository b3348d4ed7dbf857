/*
 * Checks the cover's show and hide fades by advancing game time and reading its alpha, its active
 * state and its callbacks. Each test starts from the lobby with the cover already clear. Two kinds
 * of notification are told apart: the events, and the callbacks set by OnShowComplete and
 * OnHideComplete, which wait for the next completed fade.
 */
namespace Velmora.Tests.Game;

/// <summary>The transition cover's fades and their one-shot callbacks, on the game's own cover.</summary>
[Collection(GameState.Name)]
public sealed class TransitionTests
{
    static (GameRun Run, TransitionController Cover) InLobby()
    {
        var run = new GameRun();
        Assert.True(run.RunToLobby());
        // The lobby opens while the cover is still fading, so the extra half second lets that hide
        // finish before a test begins.
        run.Run(0.5f);
        return (run, run.Menu.Get<TransitionController>()!);
    }

    [Fact]
    public void ADelayedShowStaysClearForItsDelayThenFadesInAndCallsBackOnce()
    {
        var (run, cover) = InLobby();
        using var _ = run;
        var calls = 0;
        var first = 0;
        var shownAt = -1f;
        var start = run.engine.Time.Time;
        // The second registration replaces this one, which is why first stays 0 while calls
        // reaches 1.
        cover.OnShowComplete(() => first++);
        cover.OnShowComplete(() =>
        {
            calls++;
            shownAt = run.engine.Time.Time - start;
        }).Show(0.25f);
        run.Run(0.24f);
        Assert.True(cover.View!.Active);
        Assert.Equal(0f, cover.View.Alpha);
        run.Run(0.4f);
        Assert.Equal((1, 0), (calls, first));
        // The 0.25 second delay plus a fade of about as long puts completion near 0.5 seconds.
        Assert.InRange(shownAt, 0.49f, 0.53f);
        Assert.Equal(1f, cover.View.Alpha);
    }

    [Fact]
    public void ShowingAtOnceRaisesNothingAndAHideFadesOutFromFull()
    {
        var (run, cover) = InLobby();
        using var _ = run;
        var events = 0;
        cover.EventShowComplete += () => events++;
        cover.EventHideComplete += () => events++;
        var hidden = 0;
        cover.ShowImmediately();
        run.Run(0.1f);
        Assert.Equal((0, 1f, true), (events, cover.View!.Alpha, cover.View.Active));
        // One counter serves both events, so the final count of 1 comes from this hide alone.
        cover.OnHideComplete(() => hidden++).Hide();
        run.Run(0.1f);
        Assert.InRange(cover.View.Alpha, 0.01f, 0.99f);
        run.Run(0.3f);
        Assert.Equal((1, 1, false), (events, hidden, cover.View.Active));
    }

    [Fact]
    public void AShowInterruptedByAHideNeverCompletesAndKeepsItsCallbackForLater()
    {
        var (run, cover) = InLobby();
        using var _ = run;
        var shown = 0;
        cover.OnShowComplete(() => shown++).Show();
        run.Run(0.1f);
        // The hide cuts the show off partway; its callback stays registered and runs when the
        // later Show completes.
        cover.Hide();
        run.Run(0.5f);
        Assert.Equal(0, shown);
        cover.Show();
        run.Run(0.5f);
        Assert.Equal(1, shown);
    }
}
