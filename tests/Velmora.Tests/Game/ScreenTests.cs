/*
 * Checks how the Menu keeps its controllers, when the resize handler calls back, how many starts
 * the lobby arms and which events a button trigger raises. Touches and screen sizes are scripted,
 * and their effects are read after the frames that process them.
 */
using System.Numerics;
using Platform.Scene;
using Platform.Ui;
using Tolvane.Core;

namespace Velmora.Tests.Game;

/// <summary>The screen scaffolding: the Menu's controllers, the resize notice and the button trigger.</summary>
[Collection(GameState.Name)]
public sealed class ScreenTests
{
    /// <summary>
    /// An ISystem that is no controller: Create accepts it at compile time, so the refusal has to
    /// come as a cast failure at run time.
    /// </summary>
    sealed class NotAController : ISystem
    {
        public void AddedToEngine() { }

        public void RemovedFromEngine() { }
    }

    [Fact]
    public void TheMenuHoldsTheScreensInTheirOrderAndRefusesAnythingThatIsNotAController()
    {
        using var run = new GameRun();
        run.host.RunFrames(1);
        var menu = run.Menu;
        Assert.Equal("Menu", menu.Name);
        Assert.True(menu.ContainsController<LobbyController>());
        Assert.Same(menu.Get<LobbyController>(), menu.GetController<LobbyController>());
        Assert.Throws<InvalidCastException>(() => menu.Create<NotAController>());
        menu.DestroyController<LobbyController>();
        Assert.False(menu.ContainsController<LobbyController>());
        Assert.Null(menu.Get<LobbyController>());
    }

    [Fact]
    public void TheResizeNoticeComesOnceAfterTheFrameInWhichTheScreenChanged()
    {
        using var run = new GameRun();
        run.host.RunFrames(2);
        var handler = run.game.GetComponent<ResizeScreenHandler>()!;
        var notices = new List<(Vector2 Size, float Scale)>();
        handler.OnResizeEvent((aSize, aScale) => notices.Add((aSize, aScale)));
        // Frames without a change come first, to show that subscribing alone brings no notice.
        run.host.RunFrames(2);
        Assert.Empty(notices);
        run.engine.Input.SetScreenSize(1080, 2340);
        run.host.RunFrames(3);
        // The notice carries the size in UI units, 828 by 1792, not the pixels set above, and
        // three frames bring it only once.
        Assert.Equal([(new Vector2(828f, 1792f), 1f)], notices);
        Assert.Equal((828f, 1792f, 1f), (handler.Width, handler.Height, handler.Scale));
    }

    [Fact]
    public void ShowingTheLobbyTwiceArmsOneStartAndShowsTheSavedLevelNumber()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        var starts = 0;
        run.Stage.EventGameStarted += () => starts++;
        // RunToLobby has already shown the lobby, so this is the second Show. If it added another
        // start handler, the single tap below would count 2.
        run.Lobby.Show();
        Assert.Equal("Level 1", run.Lobby.View!.lblLevel.text);
        Assert.True(run.Lobby.View.btnSettings.SceneObject.ActiveSelf, "the settings button is on in this build's configuration");
        run.Tap(new Vector2(225f, 300f));
        run.Lift();
        run.host.RunFrames(2);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void ADisabledButtonShowsAtHalfAlphaAndRaisesNothing()
    {
        using var run = new GameRun();
        run.host.RunFrames(1);
        var widget = new SceneObject(run.engine, "Button", run.game.UiRoot.Transform).AddComponent<UiSprite>();
        widget.hitArea = true;
        widget.width = 200f;
        widget.height = 200f;
        // The high depth, here and on the panel, puts the button in front of the game's own
        // screens so that the tap reaches it.
        widget.depth = 1000;
        widget.SceneObject.AddComponent<UiPanel>().depth = 1000;
        var button = widget.SceneObject.AddComponent<UIButtonTrigger>();
        var events = 0;
        button.EventDown += () => events++;
        button.EventUp += () => events++;
        button.EventClick += () => events++;
        button.IsDisabled = true;
        Assert.Equal(0.5f, button.Alpha);
        var centre = new Vector2(225f, 487f);
        run.Tap(centre);
        run.Lift();
        run.host.RunFrames(2);
        Assert.Equal((0, 1f), (events, button.Scale));
        button.IsDisabled = false;
        // The first touch is released and a frame run before the next tap, so the second press
        // counts as a new one.
        run.Release();
        run.host.RunFrames(1);
        run.Tap(centre);
        run.Lift();
        run.host.RunFrames(2);
        // Down, up and click add one each, all from the second tap; the one made while disabled
        // added none.
        Assert.Equal(3, events);
        Assert.Equal(1f, button.Alpha);
    }
}
