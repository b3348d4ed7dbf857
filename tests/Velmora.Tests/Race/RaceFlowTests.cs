using System.Numerics;
using System.Text.Json.Nodes;
using Platform.Ui;

namespace Velmora.Tests.Race;

/// <summary>The race flow's faults around the in-game buttons, the restart and the revive.</summary>
[Collection(GameState.Name)]
public sealed class RaceFlowTests
{
    /// <summary>A finger tap on a widget, at its place on the screen.</summary>
    static void TapOn(RaceRun aRace, Widget aWidget)
    {
        var root = aRace.run.game.UiRoot;
        var local = root.Transform.InverseTransformPoint(aWidget.Transform.Position);
        aRace.run.Tap(root.UiToScreen(new Vector2(local.X, local.Y)));
        aRace.run.Lift();
        aRace.run.host.RunFrames(1);
        aRace.run.Release();
        aRace.run.host.RunFrames(1);
    }

    /// <summary>Shown twice, the camera button subscribed its handler twice and a click toggled the view there and back.</summary>
    [Fact]
    public void ACameraButtonShownTwiceTogglesTheViewOncePerClick()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        race.Start();
        race.run.Release();
        race.run.Run(3f);
        var inGame = race.run.Menu.Get<InGameController>()!;
        inGame.ShowCameraButton(true).ShowCameraButton(true);
        race.run.Run(0.5f);
        var views = race.run.engine.FindObjectOfType<Velmora.Game>()!;
        Assert.NotNull(views);
        var service = Tolvane.Core.TolEngine.Get<Services>()!.Get<ViewModeService>()!;
        Assert.Equal(ViewMode.FirstView, service.CurrentMode);
        TapOn(race, inGame.View!.cameraButtonBar.btnRestart.Widget);
        Assert.Equal(ViewMode.ThirdView, service.CurrentMode);
    }

    /// <summary>Pressing restart left the player riding: a crash or the finish in the moments before the reload opened its screen over the next lobby.</summary>
    [Fact]
    public void RestartTakesThePlayerOutOfTheRaceAtOnce()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0, ["spikes"] = new JsonArray(new JsonArray(0.5, 0)) }, []);
        race.Start();
        race.run.Release();
        race.run.Run(3f);
        var inGame = race.run.Menu.Get<InGameController>()!;
        TapOn(race, inGame.View!.buttonsBar.btnRestart.Widget);
        var player = race.Player;
        Assert.False(player.Hittable.trigger.isActive);
        Assert.False(player.Control.isActive);
        var crashes = 0;
        race.Stage.EventGameOver += () => crashes++;
        RaceRun.Place(player.Bicycle, player.Controller, 0.5f);
        race.run.Run(0.2f);
        Assert.Equal(0, crashes);
    }

    /// <summary>A crash while the revive's camera was still on its way ended with the revive handing physics back to the fallen rider.</summary>
    [Fact]
    public void ACrashDuringAPendingReviveOnlyTakesTheCoverAway()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        race.Start();
        race.run.Release();
        race.run.Run(3f);
        var player = race.Player;
        player.Hittable.trigger.hasHit = true;
        race.run.Run(2.2f);
        var gameOver = race.run.Menu.Get<GameOverController>()!;
        Assert.True(gameOver.View!.Active);
        gameOver.SkipHandler();
        race.run.host.RunFrames(2);
        // Rammed before the camera arrived: the detectors do not wait for the invincibility.
        player.Hittable.trigger.hasHit = true;
        race.run.Run(1.5f);
        Assert.Equal(BicycleState.Dead, player.Bicycle.state);
        Assert.False(player.Control.isActive);
        var cover = race.run.Menu.Get<TransitionController>()!;
        race.run.Run(1f);
        Assert.False(cover.View!.Active);
        Assert.True(gameOver.View.Active);
    }
}
