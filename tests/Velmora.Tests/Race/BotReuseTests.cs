using System.Text.Json.Nodes;
using Platform.Scene;

namespace Velmora.Tests.Race;

/// <summary>Bots left behind leave the race and come back ahead of the player.</summary>
[Collection(GameState.Name)]
public sealed class BotReuseTests
{
    [Fact]
    public void ABotThatFallsBehindIsTakenOutAndReentersAheadOfThePlayer()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 2 }, [3f]);
        race.Start();
        var bot = race.Bots[0];
        var player = race.Player;
        RaceRun.Place(player.Bicycle, player.Controller, 0.3f);
        RaceRun.Place(bot.Bicycle, bot.Controller, 0.2f, 3f);
        race.run.Run(0.5f);
        Assert.Equal(BotStateType.ReadyToBePooled, bot.State.state);
        race.run.Run(0.6f);
        Assert.Equal(BotStateType.Pooled, bot.State.state);
        Assert.Equal(1, race.Race.racersCount);

        race.run.Run(1.2f);
        Assert.Equal(BotStateType.Active, bot.State.state);
        Assert.Equal(BicycleState.Alive, bot.Bicycle.state);
        Assert.True(bot.Hittable.trigger.isActive);
        var ahead = bot.Bicycle.Position.Z - player.Bicycle.Position.Z;
        // 0.1 to 0.25 of the course ahead of where the player was, who rode on meanwhile.
        Assert.InRange(ahead, 0.05f * RaceRun.Length, 0.26f * RaceRun.Length);
    }

    /// <summary>
    /// Once the player is past the re-entry limit a bot comes back behind him, still one of the
    /// simulated riders; lowering the count for it drained the riders ahead to none near the finish.
    /// </summary>
    [Fact]
    public void ABotReenteringBehindAPlayerPastTheLimitIsNotCountedAhead()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 2 }, [3f]);
        race.Start();
        var bot = race.Bots[0];
        var player = race.Player;
        RaceRun.Place(player.Bicycle, player.Controller, 0.9f);
        RaceRun.Place(bot.Bicycle, bot.Controller, 0.6f, 3f);
        player.Control.isActive = false;
        race.run.Run(1.2f);
        Assert.Equal(BotStateType.Pooled, bot.State.state);
        Assert.Equal(2, race.Race.racersCount);
        race.run.Run(1.2f);
        var percent = (bot.Bicycle.Position.Z + 10f) / RaceRun.Length;
        Assert.InRange(percent, 0.82f - 0.1f - 0.01f, 0.82f - 0.02f + 0.01f);
    }

    /// <summary>Without a path a bot comes back where it was last put back; projecting onto the missing path threw every frame.</summary>
    [Fact]
    public void ABotWithoutAPathReentersAtItsRestorePosition()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 2, ["lanes"] = new JsonArray() }, [3f]);
        race.Start();
        var bot = race.Bots[0];
        Assert.False(bot.Entity.Get<AiInput>()!.hasPath);
        var player = race.Player;
        bot.State.restorePosition = RaceRun.At(0.6f, 3f);
        RaceRun.Place(player.Bicycle, player.Controller, 0.3f);
        RaceRun.Place(bot.Bicycle, bot.Controller, 0.1f, 3f);
        race.run.Run(2.4f);
        Assert.Equal(BotStateType.Active, bot.State.state);
        Assert.InRange(bot.Bicycle.Position.Z, RaceRun.At(0.6f).Z - 1f, RaceRun.At(0.6f).Z + 3f);
        Assert.DoesNotContain(race.run.logged, aLine => aLine.Level == LogLevel.Error);
    }
}
