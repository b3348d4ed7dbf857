/*
 * Checks how the race ranks riders by their fraction of the course and what happens when riders
 * cross the finish. Each test starts a RaceRun, moves riders with RaceRun.Place to chosen
 * fractions, and lets frames run so that the game recomputes the places before they are read.
 * Racer.place counts from 0, while the label and StageInfo.playerPlace count from 1.
 */
using System.Text.Json.Nodes;
using Tolvane.Core;

namespace Velmora.Tests.Race;

/// <summary>Places by progress along the course, the place label, and the finish.</summary>
[Collection(GameState.Name)]
public sealed class StandingsTests
{
    [Fact]
    public void PlacesFollowProgressAndFreezeAtTheFinish()
    {
        // The two lane offsets make the two simulated bots; the racersCount of 2 adds riders who
        // are only counted, so 1 player + 2 bots + 2 counted makes the 5 in the label.
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 2 }, [-3f, 3f]);
        race.Start();
        var bots = race.Bots;
        var player = race.Player;
        RaceRun.Place(bots[0].Bicycle, bots[0].Controller, 0.5f, -3f);
        RaceRun.Place(player.Bicycle, player.Controller, 0.4f);
        RaceRun.Place(bots[1].Bicycle, bots[1].Controller, 0.3f, 3f);
        race.run.host.RunFrames(2);
        Assert.Equal((0, 1, 2), (Place(bots[0].Entity), Place(player.Entity), Place(bots[1].Entity)));
        // Second of the three simulated riders, behind the two counted ahead: 4th of 5.
        Assert.Equal("4/5", race.run.Menu.Get<InGameController>()!.View!.progression.lblPlace.text);
        Assert.InRange(race.Race.playerRaceProgression, 0.39f, 0.42f);

        race.Stage.Finish(1);
        Assert.Equal(3, race.Stage.StageInfo.playerPlace);
        // At 0.9 the player is far past the leading bot at 0.5, so unchanged places show that they
        // froze when the stage finished.
        RaceRun.Place(player.Bicycle, player.Controller, 0.9f);
        race.run.host.RunFrames(2);
        Assert.Equal((0, 1, 2), (Place(bots[0].Entity), Place(player.Entity), Place(bots[1].Entity)));
    }

    [Fact]
    public void CrossingTheFinishStopsTheRiderAndCountsThoseBeforeThePlayerOnce()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, [3f]);
        race.Start();
        var finished = 0;
        race.Stage.EventFinished += () => finished++;
        var bot = race.Bots[0];
        // Just short of the line at 0.97, so half a second of rolling carries the bot over it. A
        // bot's crossing must not raise EventFinished.
        RaceRun.Place(bot.Bicycle, bot.Controller, 0.969f, 3f);
        race.run.Run(0.5f);
        Assert.True(bot.Control.stopBicycle);
        Assert.False(bot.Hittable.trigger.isActive);
        Assert.Equal(0, finished);

        var player = race.Player;
        RaceRun.Place(player.Bicycle, player.Controller, 0.969f);
        race.run.Run(0.5f);
        RaceRun.Place(player.Bicycle, player.Controller, 0.5f);
        race.run.Run(0.2f);
        // Crossing switches a rider's hit volume off, as the bot showed. It is turned on again so
        // that the second crossing could be noticed, and the count of 1 means something.
        player.Hittable.trigger.isActive = true;
        RaceRun.Place(player.Bicycle, player.Controller, 0.969f);
        race.run.Run(0.5f);
        Assert.Equal(1, finished);
        Assert.Equal(2, race.Stage.StageInfo.playerPlace);
        Assert.True(race.Race.isRaceOver);
    }

    static int Place(TolEntity aEntity) => aEntity.Get<Racer>()!.place;
}
