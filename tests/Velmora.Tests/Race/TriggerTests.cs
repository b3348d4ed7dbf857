/*
 * Drives the player through trigger volumes on the course and checks what each contact does to the
 * rider, the score and the stage. A test usually starts a RaceRun, puts a volume at a fraction of
 * the course, moves the player onto it with RaceRun.Place, and runs a few frames so that physics
 * can report the entry or exit. Moving the player well away between visits is what makes the next
 * visit a new entry. The ornament test at the end needs no course and steers a bare part instead.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Platform.Physics;
using Platform.Scene;

namespace Velmora.Tests.Race;

/// <summary>The course triggers and the hit filter, with the faults they had.</summary>
[Collection(GameState.Name)]
public sealed class TriggerTests
{
    /// <summary>
    /// Writes its label and the received value into a list shared between recorders, so the list
    /// shows the order of calls across different objects. The list must be set before a trigger
    /// fires.
    /// </summary>
    sealed class Recorder : Component, ITriggerAction
    {
        public List<string> calls = null!;
        public string label = "";

        public void Action(SceneObject aCaller, string aValue) => calls.Add(label + aValue);
    }

    /// <summary>
    /// Makes a trigger box 3 m wide, 3 m high and 2 m long, centred 1 m above the road at the given
    /// fraction. The caller adds the component that reacts to it.
    /// </summary>
    static SceneObject Volume(RaceRun aRace, float aPercent)
    {
        var volume = new SceneObject(aRace.run.engine, "Test Volume") { Layer = PhysicsLayers.Trigger };
        volume.Transform.Position = RaceRun.At(aPercent) + new Vector3(0f, 1f, 0f);
        volume.AddComponent(new BoxCollider { Size = new Vector3(3f, 3f, 2f), IsTrigger = true });
        return volume;
    }

    [Fact]
    public void AnActiveTriggerCallsEachEventsActionsInOrderOnlyOnThatEvent()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        race.Start();
        var calls = new List<string>();
        var volume = Volume(race, 0.5f);
        var first = volume.AddComponent(new Recorder { calls = calls, label = "A" });
        var holder = new SceneObject(race.run.engine, "Holder");
        var second = holder.AddComponent(new Recorder { calls = calls, label = "B" });
        // The exit action stands first in the list to show that the event type selects the actions
        // and the list order only ranks those selected. The last holder has no action component,
        // and entering must pass over it without failing.
        volume.AddComponent(new ActiveTrigger
        {
            actions =
            [
                new TriggerAction { actionHolder = holder, actionType = TriggerActionType.OnExit, value = "-out" },
                new TriggerAction { actionHolder = volume, actionType = TriggerActionType.OnEnter, value = "-in" },
                new TriggerAction { actionHolder = holder, actionType = TriggerActionType.OnEnter, value = "-in" },
                new TriggerAction { actionHolder = new SceneObject(race.run.engine, "Empty"), actionType = TriggerActionType.OnEnter },
            ],
        });
        var player = race.Player;
        player.Control.isActive = false;
        RaceRun.Place(player.Bicycle, player.Controller, 0.5f);
        race.run.Run(0.2f);
        Assert.Equal(["A-in", "B-in"], calls);
        // Leaving for 0.7 ends the overlap, so just the one OnExit action is added to the list.
        RaceRun.Place(player.Bicycle, player.Controller, 0.7f);
        race.run.Run(0.2f);
        Assert.Equal(["A-in", "B-in", "B-out"], calls);
    }

    [Fact]
    public void SpeedPadsSwitchTheSprintOfRidersWithAnActiveHitVolumeOnly()
    {
        // The first number of each pair is the pad's fraction of the course, matching the 0.4 and
        // 0.7 where the player is placed below.
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0, ["speedPads"] = new JsonArray(new JsonArray(0.4, 0), new JsonArray(0.7, 0)) }, []);
        race.Start();
        var player = race.Player;
        RaceRun.Place(player.Bicycle, player.Controller, 0.4f);
        race.run.Run(0.2f);
        Assert.True(player.Control.sprint);
        // The end of the stretch, 30 m on.
        RaceRun.Place(player.Bicycle, player.Controller, 0.5f);
        race.run.Run(0.2f);
        Assert.False(player.Control.sprint);
        // Riding over a pad is a contact too, but it must not count as a hit.
        Assert.False(player.Hittable.trigger.hasHit);

        // With the hit volume off, the second pad must leave the sprint as the end of the first
        // stretch set it: off.
        player.Hittable.trigger.isActive = false;
        RaceRun.Place(player.Bicycle, player.Controller, 0.7f);
        race.run.Run(0.2f);
        Assert.False(player.Control.sprint);
    }

    /// <summary>
    /// An obstacle contact dropped while invincible kept its obstacle flag, so the first harmless
    /// contact after the invincibility (a speed pad) became a crash.
    /// </summary>
    [Fact]
    public void AContactDroppedWhileInvincibleLeavesNoObstacleBehind()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        race.Start();
        var trigger = race.Player.Hittable.trigger;
        trigger.invincible = true;
        trigger.invincibleTimer = 0.1f;
        // The contact is reported directly while the trigger is invincible, so no real obstacle is
        // needed. The 0.1 s timer then runs out within the 0.3 s run.
        trigger.ObstacleContact(trigger.SceneObject);
        race.run.Run(0.3f);
        Assert.False(trigger.invincible);
        // Stands for a harmless contact: it is flagged without an obstacle. Had the dropped
        // contact left its obstacle flag set, the next frame would turn this one into a hit and
        // the bicycle would no longer be Alive.
        trigger.hasContact = true;
        race.run.host.RunFrames(1);
        Assert.False(trigger.hasHit);
        Assert.Equal(BicycleState.Alive, race.Player.Bicycle.state);
    }

    /// <summary>
    /// Visits the same gem twice, with a trip to 0.3 in between. A gem that stayed in place would
    /// pay on the second visit as well and give 2 instead of 1.
    /// </summary>
    [Fact]
    public void APickUpGivesOneCoinAndIsGone()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0, ["gems"] = new JsonArray(new JsonArray(0.5, 0)) }, []);
        race.Start();
        var inGame = race.run.Menu.Get<InGameController>()!;
        var before = inGame.Cash;
        var player = race.Player;
        RaceRun.Place(player.Bicycle, player.Controller, 0.5f);
        race.run.Run(0.2f);
        RaceRun.Place(player.Bicycle, player.Controller, 0.3f);
        race.run.Run(0.2f);
        RaceRun.Place(player.Bicycle, player.Controller, 0.5f);
        race.run.Run(0.2f);
        Assert.Equal(before + 1f, inGame.Cash);
    }

    /// <summary>The level-complete trigger fired again for every entry; the trap's death repeated "Oops!", kept no fail position and left the bicycle under control.</summary>
    [Fact]
    public void TheLevelCompleteAndDamageTrapsFireOnce()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        race.Start();
        race.run.Run(3f);
        var player = race.Player;
        player.Hittable.trigger.SceneObject.AddComponent<PlayerMovement>();
        var complete = Volume(race, 0.3f).AddComponent<LevelCompleteTrigger>();
        var completed = 0;
        complete.EventCompleted += () => completed++;
        Volume(race, 0.6f).AddComponent<GameOverTrigger>();
        // Each round enters the completion volume at 0.3 and the trap at 0.6, with a stop at 0.45,
        // clear of both, after each. That makes five separate entries into each volume, of which
        // one may count.
        for (var i = 0; i < 5; i++)
        {
            RaceRun.Place(player.Bicycle, player.Controller, 0.3f);
            race.run.Run(0.1f);
            RaceRun.Place(player.Bicycle, player.Controller, 0.45f);
            race.run.Run(0.1f);
            RaceRun.Place(player.Bicycle, player.Controller, 0.6f);
            race.run.Run(0.1f);
            RaceRun.Place(player.Bicycle, player.Controller, 0.45f);
            race.run.Run(0.1f);
        }
        Assert.Equal(1, completed);
        Assert.Single(race.run.logged, aLine => aLine.Text.Contains("Oops!"));
        Assert.False(player.Control.isActive);
        // The fail position must be where the trap was entered, within 2 m along the course, and
        // not one of the later stops.
        Assert.InRange(race.Stage.LastFailPosition.Z, RaceRun.At(0.6f).Z - 2f, RaceRun.At(0.6f).Z + 2f);
    }

    /// <summary>Read back in [0, 360), a small left turn was a yaw of 359 and snapped to the limit on the other side.</summary>
    [Theory]
    [InlineData(-1f, -3f)]
    [InlineData(1f, 3f)]
    public void TheTurningOrnamentTurnsToTheSteeredSideUpToItsLimit(float aSteering, float aFirstYaw)
    {
        // At 180 degrees a second, one frame of 1/60 s turns the part by 3 degrees, which is where
        // the expected first yaw comes from. DeltaAngle brings a yaw read as 357 back to -3, so
        // left and right can be told apart by sign.
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        var part = new SceneObject(race.run.engine, "Part");
        var control = part.AddComponent<BicycleControl>();
        part.AddComponent(new LookAtTurn { speed = 180f, maxAngle = 30f, target = part.Transform, control = control });
        race.run.host.RunFrames(1);
        control.steeringAmount = aSteering;
        race.run.host.RunFrames(1);
        // The 1.1 leaves a tenth of slack on the steered side: steering -1 allows -3.3 to 0,
        // steering 1 allows 0 to 3.3.
        Assert.InRange(Platform.Maths.MathX.DeltaAngle(0f, part.Transform.LocalEulerAngles.Y), MathF.Min(0f, aFirstYaw * 1.1f), MathF.Max(0f, aFirstYaw * 1.1f));
        // A full second at that speed would turn 180 degrees, so ending within 1 degree of 30
        // shows that the limit holds.
        race.run.Run(1f);
        Assert.Equal(aSteering * 30f, Platform.Maths.MathX.DeltaAngle(0f, part.Transform.LocalEulerAngles.Y), 1f);
    }
}
