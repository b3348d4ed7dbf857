/*
 * Puts riders at chosen points of the straight fixture course, steps the simulation for a fraction
 * of a second and checks what a hit, a crash or leaving the road does to them. RaceRun builds the
 * game and places the riders; its inner run advances time, so states are read after a step, not
 * right after a placement. The tests share one xUnit collection and so run one after another, as
 * the game is reached through static state.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Platform.Services;
using Velmora.Tests.Game;

namespace Velmora.Tests.Race;

/// <summary>Rams, obstacles, the game-over screen, the revive and leaving the world.</summary>
[Collection(GameState.Name)]
public sealed class CrashTests
{
    [Fact]
    public void ThePlayerRammingABotDownsItAndCountsIt()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, [3f]);
        race.Start();
        var bot = race.Bots[0];
        var player = race.Player;
        // Same percent and 0.2 m apart sideways, so the two bicycles overlap and touch within the
        // first steps.
        RaceRun.Place(bot.Bicycle, bot.Controller, 0.3f, 0f);
        RaceRun.Place(player.Bicycle, player.Controller, 0.3f, 0.2f);
        race.run.Run(0.1f);
        Assert.Equal(BotStateType.Dead, bot.State.state);
        Assert.Equal(1, race.Stage.StageInfo.downedEnemies);
        // The dead bot is frozen and made ready for pooling within the next second, and the count
        // must stay at 1 through that change.
        race.run.Run(1f);
        Assert.Equal(BotStateType.ReadyToBePooled, bot.State.state);
        Assert.Equal(BicycleState.Frozen, bot.Bicycle.state);
        Assert.Equal(1, race.Stage.StageInfo.downedEnemies);
    }

    /// <summary>
    /// The riders stand 90 m apart (0.3 of 300 m) and the detector is called by hand, so the
    /// rammer's speed alone decides the outcome. The threshold lies between the two cases, 7 and 11
    /// m/s.
    /// </summary>
    [Theory]
    [InlineData(7f, false)]
    [InlineData(11f, true)]
    public void ABotRamsARiderOnlyFromTheThresholdSpeedUp(float aSpeed, bool aHits)
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, [-3f, 3f]);
        race.Start();
        var rammer = race.Bots[0];
        var rider = race.Bots[1];
        RaceRun.Place(rammer.Bicycle, rammer.Controller, 0.3f, -3f);
        RaceRun.Place(rider.Bicycle, rider.Controller, 0.6f, 3f);
        rammer.Bicycle.root.Velocity = new Vector3(0f, 0f, aSpeed);
        // One frame lets the controller take up the velocity set on the body; the speed is checked
        // before the hit relies on it.
        race.run.host.RunFrames(1);
        Assert.InRange(rammer.Controller.CurrentSpeed, aSpeed - 1f, aSpeed + 1f);
        rider.Hittable.trigger.SceneObject.GetComponent<EnemyHitDetector>()!.OnEnter(rammer.Hittable.trigger);
        Assert.Equal(aHits, rider.Hittable.trigger.hasHit);
    }

    /// <summary>
    /// Follows one crash through its whole course: game over, the delayed screen, the skip, the
    /// revive and the protection after it.
    /// </summary>
    [Fact]
    public void SpikesCrashThePlayerAndSkipRevivesAtTheCrashPointProtected()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0, ["spikes"] = new JsonArray(new JsonArray(0.5, 0)) }, []);
        race.Start();
        race.run.Run(3f);
        var player = race.Player;
        var crashes = 0;
        // Counts game overs, so a second crash later in the test would show as 2.
        race.Stage.EventGameOver += () => crashes++;
        RaceRun.Place(player.Bicycle, player.Controller, 0.5f);
        race.run.Run(0.1f);
        Assert.Equal((1, BicycleState.Dead), (crashes, player.Bicycle.state));
        var crashPoint = race.Stage.LastFailPosition;
        Assert.InRange(crashPoint.Z, RaceRun.At(0.5f).Z - 2f, RaceRun.At(0.5f).Z + 2f);
        var gameOver = race.run.Menu.Get<GameOverController>()!;
        // The screen opens with a delay: still closed 1.7 s after the crash check, open 0.3 s
        // later.
        race.run.Run(1.7f);
        Assert.False(gameOver.View!.Active);
        race.run.Run(0.3f);
        Assert.True(gameOver.View.Active);
        Assert.Equal(1, FailedLevelReports(race.run));

        gameOver.SkipHandler();
        race.run.host.RunFrames(1);
        var trigger = player.Hittable.trigger;
        Assert.True(trigger.isActive && trigger.invincible);
        Assert.InRange(trigger.invincibleTimer, 4.9f, 5f);
        var revivedAt = player.Bicycle.Position;
        // Height is ignored and the expected X is 0: the revive is at the crash's distance along
        // the road, on its centre line.
        Assert.InRange(Vector3.Distance(revivedAt with { Y = 0f }, new Vector3(0f, 0f, crashPoint.Z)), 0f, 1.5f);
        race.run.Run(3f);
        Assert.Equal(BicycleState.Alive, player.Bicycle.state);
        Assert.True(player.Control.isActive);

        // Still protected: the spikes again do nothing.
        RaceRun.Place(player.Bicycle, player.Controller, 0.5f);
        // About 3.2 s have passed since the revive, inside the 5 s of protection.
        race.run.Run(0.2f);
        Assert.Equal((1, BicycleState.Alive), (crashes, player.Bicycle.state));
    }

    /// <summary>
    /// Counts the lines of the analytics record in the run's data folder that hold the quoted event
    /// name, so it reads what was written to disk.
    /// </summary>
    static int FailedLevelReports(GameRun aRun) => File.ReadAllLines(Path.Combine(aRun.dataDirectory, ServiceRecord.FolderName, GameAnalyticsService.ServiceName + ".jsonl"))
        .Count(aLine => aLine.Contains("\"LevelFailed:level1\"", StringComparison.Ordinal));

    [Fact]
    public void LeavingTheWorldReturnsThePlayerToTheCourseBehindTheCover()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        race.Start();
        race.run.Run(3f);
        var player = race.Player;
        var cover = race.run.Menu.Get<TransitionController>()!;
        // 9 m to the side takes the player off the course; the trigger goes off and the cover
        // comes up within 0.1 s.
        RaceRun.Place(player.Bicycle, player.Controller, 0.4f, 9f);
        race.run.Run(0.1f);
        Assert.False(player.Hittable.trigger.isActive);
        Assert.True(cover.View!.Active);
        race.run.Run(1.2f);
        Assert.True(player.Hittable.trigger.isActive);
        // On the second course line (2 m right of the centre), the nearer of the two to where it left.
        Assert.InRange(player.Bicycle.Position.X, 1.5f, 2.5f);
        // The trigger is back before control is checked; riding again needs the body non-kinematic
        // as well as the state alive.
        race.run.Run(1.5f);
        Assert.Equal(BicycleState.Alive, player.Bicycle.state);
        Assert.False(player.Bicycle.root.IsKinematic);
        Assert.True(player.Control.isActive);
    }
}
