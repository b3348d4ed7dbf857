using System.Numerics;
using System.Text.Json.Nodes;
using Velmora.Tests.Game;

namespace Velmora.Tests.Race;

/// <summary>A player who can no longer ride on is put back on the course by the game.</summary>
[Collection(GameState.Name)]
public sealed class StuckTests
{
    [Theory]
    [InlineData(0f, PlayerStuckSystem.StuckSeconds)]
    [InlineData(-4f, PlayerStuckSystem.WrongWaySeconds)]
    public void AStillOrWrongWayPlayerIsReturnedToTheCourseFacingForward(float aSpeedAlongTheCourse, float aSeconds)
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        race.Start();
        race.run.Run(1f);
        var player = race.Player;
        var cover = race.run.Menu.Get<TransitionController>()!;
        // Turned round, it rolls back down the course (or stands still) with no one pedalling.
        BicyclePlacement.Place(player.Bicycle, player.Controller, RaceRun.At(0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        Assert.True(player.Bicycle.Forward.Z < 0f);
        // Standing still: held where it is, as a barrier holds a bicycle wedged against it.
        foreach (var body in player.Bicycle.rigidbodies)
        {
            body.IsKinematic = aSpeedAlongTheCourse == 0f;
        }
        var seconds = 0f;
        while (!cover.View!.Active && seconds < aSeconds + 2f)
        {
            if (aSpeedAlongTheCourse != 0f)
            {
                player.Bicycle.root.Velocity = new Vector3(0f, 0f, aSpeedAlongTheCourse);
            }
            race.run.Run(0.1f);
            seconds += 0.1f;
        }
        Assert.InRange(seconds, aSeconds - 0.2f, aSeconds + 1.5f);
        var spot = player.Bicycle.Position;
        race.run.Run(3f);
        Assert.True(player.Hittable.trigger.isActive);
        Assert.True(player.Bicycle.Forward.Z > 0.9f);
        // Not on the spot that held it, where it would stick again, but past it along the course.
        Assert.True(player.Bicycle.Position.Z - spot.Z > PlayerStuckSystem.Clearance - 0.5f, $"put back at {player.Bicycle.Position}, stuck at {spot}");
    }

    [Fact]
    public void APlayerStuckJustShortOfTheFinishIsPutBackBeforeTheLineAndCanStillCrossIt()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        var finished = false;
        race.Stage.EventFinished += () => finished = true;
        race.Start();
        race.run.Run(1f);
        var player = race.Player;
        var cover = race.run.Menu.Get<TransitionController>()!;
        var line = RaceRun.At(0.97f).Z;
        BicyclePlacement.Place(player.Bicycle, player.Controller, RaceRun.At(0.97f) - new Vector3(0f, 0f, 3f), Quaternion.Identity);
        foreach (var body in player.Bicycle.rigidbodies)
        {
            body.IsKinematic = true;
        }
        var seconds = 0f;
        while (!cover.View!.Active && seconds < PlayerStuckSystem.StuckSeconds + 2f)
        {
            race.run.Run(0.1f);
            seconds += 0.1f;
        }
        Assert.True(cover.View.Active, "the stuck player was not put back");
        race.run.Run(3f);
        Assert.False(finished);
        // Past the line it could never cross it, and the race would not end.
        Assert.True(player.Bicycle.Position.Z < line - 1f, $"put back at {player.Bicycle.Position}, the line at z {line}");
        for (var i = 0; i < 40 && !finished; i++)
        {
            player.Bicycle.root.Velocity = new Vector3(0f, 0f, 5f);
            race.run.Run(0.1f);
        }
        Assert.True(finished, $"riding on from {player.Bicycle.Position} did not cross the line");
    }
}
