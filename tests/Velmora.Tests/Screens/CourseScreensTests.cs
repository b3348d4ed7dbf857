/*
 * Runs whole races without opponents, puts the player's bicycle down on triggers and checks what
 * the screens and the save show afterwards. The triggers come from the level's JSON or from
 * Volume, which builds one around a component type. Every test starts the race and lets it run
 * before placing the bicycle, then advances game time far enough for the next screen to open.
 * Screens are fetched from the run's menu by controller type.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Platform.Physics;
using Platform.Scene;
using Velmora.Tests.Race;

namespace Velmora.Tests.Screens;

/// <summary>
/// The course's pieces and their screens: pick-ups turn inside a volume that stays and pop rising coin labels, and the level-complete
/// and damage traps lead through the leaderboard to the debriefing and the game-over screen.
/// </summary>
[Collection(GameState.Name)]
public sealed class CourseScreensTests
{
    /// <summary>
    /// Builds a trigger box, 3 m wide and high and 2 m deep, with its centre 1 m above the course
    /// point at the given fraction of its length, and gives it the behaviour under test.
    /// </summary>
    static void Volume<T>(RaceRun aRace, float aPercent) where T : Component, new()
    {
        var volume = new SceneObject(aRace.run.engine, "Trap") { Layer = PhysicsLayers.Trigger };
        volume.Transform.Position = RaceRun.At(aPercent) + new Vector3(0f, 1f, 0f);
        volume.AddComponent(new BoxCollider { Size = new Vector3(3f, 3f, 2f), IsTrigger = true });
        volume.AddComponent<T>();
    }

    [Fact]
    public void APickUpsCoinBobsAndTurnsInsideAVolumeThatStaysAndRidingThroughTakesIt()
    {
        // The gem's first number, 0.3, is the fraction of the course at which the bicycle is put
        // down later to take it.
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0, ["gems"] = new JsonArray(new JsonArray(0.3, 0.0)) }, []);
        race.Start();
        race.run.Run(1f);
        var gems = new List<GemTrigger>();
        race.run.engine.FindObjectsOfType(gems);
        var gem = Assert.Single(gems);
        var volume = gem.Transform;
        var coin = volume.GetChild(0);
        // Taken before time moves on, because the transforms are live and would otherwise be
        // compared with themselves.
        var (volumeAt, volumeTurn, coinAt, coinTurn) = (volume.Position, volume.Rotation, coin.Position, coin.Rotation);

        race.run.Run(0.5f);

        // A static collider that moves is placed anew in the physics world every step.
        Assert.Equal((volumeAt, volumeTurn), (volume.Position, volume.Rotation));
        Assert.NotEqual(coinAt, coin.Position);
        Assert.NotEqual(coinTurn, coin.Rotation);
        RaceRun.Place(race.Player.Bicycle, race.Player.Controller, 0.3f);
        race.run.Run(0.3f);
        Assert.False(gem.SceneObject.ActiveSelf);
        // The cash must equal the value of one gem, so riding through may not count it twice.
        Assert.Equal(GemTrigger.Value, race.run.Menu.Get<InGameController>()!.Cash);
    }

    [Fact]
    public void QuickPickUpsCountUpInOneRisingCoinLabel()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        race.Start();
        race.run.Run(3f);
        Volume<GemTrigger>(race, 0.3f);
        // Only a thousandth of the course behind the first, so both are taken within the 0.2 s run
        // and the second falls into the first one's label: 1 + 1 gives "+2".
        Volume<GemTrigger>(race, 0.301f);
        RaceRun.Place(race.Player.Bicycle, race.Player.Controller, 0.3f);
        race.run.Run(0.2f);
        var shown = race.run.Menu.Get<FlyingLabelsController>()!.Pool.Where(aLabel => aLabel.IsVisible).ToList();
        var label = Assert.Single(shown);
        Assert.Equal((LabelKind.Coin.ToString(), 2, "+2"), (label.kind, label.Value, label.Caption));
    }

    [Fact]
    public void TheLevelCompleteTrapMovesThePlayerUpAndItsNextButtonOpensTheDebriefing()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        race.Start();
        race.run.Run(3f);
        Volume<LevelCompleteTrigger>(race, 0.3f);
        // The number is copied before the trap is hit, since the game changes the same save later.
        var place = SaveBoxLoader.Load().leadboardPlace;
        RaceRun.Place(race.Player.Bicycle, race.Player.Controller, 0.3f);
        race.run.Run(0.5f);
        var board = race.run.Menu.Get<LeadboardController>()!;
        Assert.True(board.View!.Active);
        // The new place is already in the save half a second after the trap, while the board is
        // still on screen; the climb is 3 to 10 places.
        Assert.InRange(SaveBoxLoader.Load().leadboardPlace - place, 3, 10);
        // Leaves time for the player's row to finish its slide, as the next button has to be there
        // before it can be tapped.
        race.run.Run(5f);
        race.run.TapOn(board.View.btnNext);
        race.run.Run(1.5f);
        Assert.True(race.run.Menu.Get<DebriefingController>()!.View!.Active);
    }

    [Fact]
    public void TheDeathOnATrapSaysOopsMovesThePlayerDownAndItsNextButtonOpensTheGameOverScreen()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        race.Start();
        race.run.Run(3f);
        race.Player.Hittable.trigger.SceneObject.AddComponent<PlayerMovement>();
        Volume<GameOverTrigger>(race, 0.6f);
        // Changes the save the game itself uses, so the fall is counted from a known place.
        SaveBoxLoader.Load().leadboardPlace = 500;
        // Moving back to 0.45 between the hits takes the bicycle out of the box, so each round
        // enters the trap anew instead of resting in it.
        for (var i = 0; i < 4; i++)
        {
            RaceRun.Place(race.Player.Bicycle, race.Player.Controller, 0.6f);
            race.run.Run(0.1f);
            RaceRun.Place(race.Player.Bicycle, race.Player.Controller, 0.45f);
            race.run.Run(0.1f);
        }
        var notice = race.run.Menu.Get<PopupNotifyController>()!.View!;
        Assert.True(notice.Active);
        Assert.Equal("Oops!", notice.description.text);
        var board = race.run.Menu.Get<LeadboardController>()!;
        // The notice comes first and alone; the board may only follow during the next 1.5 s.
        Assert.False(board.View!.Active);
        race.run.Run(1.5f);
        Assert.True(board.View.Active);
        // A fall of 3 to 10 places from 500 gives 490 to 497.
        Assert.InRange(SaveBoxLoader.Load().leadboardPlace, 490, 497);
        race.run.Run(5f);
        race.run.TapOn(board.View.btnNext);
        race.run.Run(1f);
        Assert.True(race.run.Menu.Get<GameOverController>()!.View!.Active);
    }
}
