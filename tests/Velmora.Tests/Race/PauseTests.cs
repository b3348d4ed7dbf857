using System.Text.Json.Nodes;
using Platform.Audio;
using Platform.Input;
using Platform.Scene;
using Velmora.Tests.Game;
using Velmora.Tests.Screens;

namespace Velmora.Tests.Race;

/// <summary>The pause card over a race: the race stands still under it and goes on as if it had never stopped.</summary>
[Collection(GameState.Name)]
public sealed class PauseTests
{
    /// <summary>
    /// Two autopilot races on the first level with the same seed and inputs, one of them paused for
    /// three seconds ten seconds in: while paused, every rider's pose and the race clock stand still;
    /// fifteen seconds after the resume both races stand exactly alike, bit for bit.
    /// </summary>
    [Fact]
    public void APausedRaceStandsStillAndGoesOnBitForBit()
    {
        var straight = Race(0);
        var paused = Race(180);
        Assert.Equal(straight, paused);
    }

    static List<string> Race(int aPausedFrames)
    {
        using var run = new GameRun();
        var pilot = new Autopilot();
        PauseController? pause = null;
        var escape = false;
        run.host.Script = (aEngine, _) =>
        {
            pause ??= Tolvane.Core.TolEngine.Get<Menu>()?.Get<PauseController>();
            // The finger stays where it was while the card is up; the autopilot is not asked, so it sees the race's frames only.
            if (pause is { IsPaused: true })
            {
                HoldFinger(aEngine.Input);
            }
            else
            {
                pilot.Feed(aEngine);
            }
            aEngine.Input.SetKey(Key.Escape, escape);
        };
        run.host.RunFrames(600);
        Assert.True(run.Stage.IsRacing, "the race is on ten seconds in");
        escape = aPausedFrames > 0;
        run.host.RunFrames(1);
        escape = false;
        if (aPausedFrames > 0)
        {
            Assert.True(pause!.IsPaused);
            var standing = Standing(run);
            run.host.RunFrames(aPausedFrames);
            Assert.Equal(0f, run.engine.Time.TimeScale);
            Assert.True(run.engine.GetModule<AudioWorld>().IsPaused);
            Assert.True(pause.View!.IsShown);
            Assert.Equal(standing, Standing(run));
            escape = true;
            run.host.RunFrames(1);
            escape = false;
            Assert.False(pause.IsPaused);
        }
        run.host.RunFrames(900);
        var state = Standing(run);
        foreach (var race in run.game.Report.race.Races())
        {
            state.Add(race.ToString());
        }
        return state;
    }

    /// <summary>Every rider's place and pose, and the race clock, to the last bit.</summary>
    static List<string> Standing(GameRun aRun)
    {
        var racers = new List<Racer>();
        aRun.engine.FindObjectsOfType(racers);
        var state = new List<string> { $"clock {aRun.Stage.RaceSeconds:R}" };
        foreach (var racer in racers)
        {
            var bicycle = racer.GetComponent<Bicycle>()!;
            var p = bicycle.Position;
            var q = bicycle.root.Rotation;
            var v = bicycle.root.Velocity;
            state.Add($"{racer.SceneObject.Name} place {racer.place} at {p.X:R} {p.Y:R} {p.Z:R} turned {q.X:R} {q.Y:R} {q.Z:R} {q.W:R} moving {v.X:R} {v.Y:R} {v.Z:R}");
        }
        return state;
    }

    static void HoldFinger(InputState aInput)
    {
        if (aInput.TouchCount > 0)
        {
            aInput.SetTouches([aInput.GetTouch(0) with { Phase = TouchPhase.Stationary, DeltaPosition = default }]);
        }
    }

    public static TheoryData<string> Moments => new() { "lobby", "racing", "crashed" };

    /// <summary>Esc and the window losing focus pause a race and nothing else; getting the focus back does not resume.</summary>
    [Theory]
    [MemberData(nameof(Moments))]
    public void OnlyARaceIsPaused(string aMoment)
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        var pause = race.run.Menu.Get<PauseController>()!;
        if (aMoment != "lobby")
        {
            race.Start();
            race.run.Run(2f);
        }
        if (aMoment == "crashed")
        {
            race.Stage.GameOver(race.Player.Bicycle.Position);
        }
        var racing = aMoment == "racing";
        Press(race.run, Key.Escape);
        Assert.Equal(racing, pause.IsPaused);
        Assert.Equal(racing ? 0f : 1f, race.run.engine.Time.TimeScale);
        Press(race.run, Key.Escape);
        Assert.False(pause.IsPaused);

        race.run.engine.SetPaused(true);
        race.run.host.RunFrames(1);
        Assert.Equal(racing, pause.IsPaused);
        race.run.engine.SetPaused(false);
        race.run.host.RunFrames(30);
        Assert.Equal(racing, pause.IsPaused);
        Assert.False(race.run.engine.App.IsQuitRequested);
    }

    /// <summary>Focus lost while the player is put back on the course behind the cover pauses once the cover is gone, not under it.</summary>
    [Fact]
    public void FocusLostBehindTheCoverPausesOnceItIsGone()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        var pause = race.run.Menu.Get<PauseController>()!;
        var cover = race.run.Menu.Get<TransitionController>()!.View!;
        race.Start();
        race.run.Run(2f);
        race.Stage.ReturnToTrack(race.Player.Bicycle.Position);
        race.run.host.RunFrames(2);
        race.run.engine.SetPaused(true);
        race.run.host.RunFrames(1);
        Assert.True(cover.Active);
        Assert.False(pause.IsPaused);
        for (var i = 0; i < 300 && cover.Active; i++)
        {
            Assert.False(pause.IsPaused);
            race.run.host.RunFrames(1);
        }
        Assert.False(cover.Active);
        race.run.host.RunFrames(1);
        Assert.True(pause.IsPaused);
    }

    /// <summary>
    /// The card's buttons, each on a race paused for a moment: resume goes on, settings open over
    /// the standing race and bring the card back, restart reloads the level into its lobby with the
    /// game running again, quit ends the run.
    /// </summary>
    [Theory]
    [InlineData("resume")]
    [InlineData("settings")]
    [InlineData("restart")]
    [InlineData("quit")]
    public void TheCardsButtons(string aButton)
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        var run = race.run;
        var pause = run.Menu.Get<PauseController>()!;
        race.Start();
        run.Run(2f);
        Press(run, Key.Escape);
        var clock = race.Stage.RaceSeconds;
        run.host.RunFrames(30);
        var card = pause.View!;
        switch (aButton)
        {
            case "resume":
                run.TapOn(card.btnResume);
                Assert.False(pause.IsPaused);
                run.Run(1f);
                Assert.True(race.Stage.RaceSeconds > clock + 0.9);
                break;
            case "settings":
                var settings = run.Menu.Get<SettingsController>()!.View!;
                run.TapOn(card.btnSettings);
                run.host.RunFrames(30);
                Assert.True(settings.Active);
                run.TapOn(settings.btnClose);
                run.host.RunFrames(60);
                Assert.False(settings.Active);
                Assert.True(card.IsShown);
                Assert.True(pause.IsPaused);
                Assert.Equal(clock, race.Stage.RaceSeconds);
                break;
            case "restart":
                run.TapOn(card.btnRestart);
                Assert.False(pause.IsPaused);
                Assert.Equal(1f, run.engine.Time.TimeScale);
                run.Run(4f);
                Assert.True(run.Lobby.View!.Active);
                Assert.False(race.Stage.IsRacing);
                break;
            case "quit":
                run.TapOn(card.btnQuit);
                Assert.True(run.engine.App.IsQuitRequested);
                break;
        }
    }

    static void Press(GameRun aRun, Key aKey)
    {
        aRun.engine.Input.SetKey(aKey, true);
        aRun.host.RunFrames(1);
        aRun.engine.Input.SetKey(aKey, false);
        aRun.host.RunFrames(1);
    }
}
