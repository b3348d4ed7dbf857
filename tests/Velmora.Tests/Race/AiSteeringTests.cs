using System.Numerics;
using System.Text.Json.Nodes;
using Platform.Splines;

namespace Velmora.Tests.Race;

/// <summary>A bot's steering toward its path and its paths handed out in turn.</summary>
[Collection(GameState.Name)]
public sealed class AiSteeringTests
{
    /// <summary>
    /// The path runs parallel to the bot, this far to its side; the bot looks 8 m ahead, so at 4.62 m
    /// to the left the target lies 30 degrees off (dot −0.5), which a gain of 3 turns into full lock.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 1f)]
    [InlineData(-4.62f, 10f, -1f, 0f)]
    [InlineData(1.2f, 10f, 0.43f, 1f)]
    // Standing still a bot pedals out of any turn: with no way to turn, it waited for ever.
    [InlineData(-4.62f, 0f, -1f, 1f)]
    public void ABotSteersTowardItsPathAndPedalsUnlessTheTurnIsSharp(float aSide, float aSpeed, float aSteering, float aPedalling)
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, [0f]);
        race.Start();
        var bot = race.Bots[0];
        var input = bot.Entity.Get<AiInput>()!;
        input.path = new Spline([new Vector3(aSide, 0f, -20f), new Vector3(aSide, 0f, 150f), new Vector3(aSide, 0f, 320f)]);
        input.sensitivity = 3f;
        // Put down and left to settle on its wheels without steering: in the air the control takes the pedalling away.
        input.hasPath = false;
        bot.Control.steeringInput = 0f;
        bot.Control.accelerationInput = 0f;
        RaceRun.Place(bot.Bicycle, bot.Controller, 0.3f);
        race.run.Run(0.5f);
        input.hasPath = true;
        bot.Bicycle.root.Velocity = bot.Bicycle.Forward * aSpeed;
        race.run.host.RunFrames(1);
        input.updateTimer = input.updateTime;
        race.run.host.RunFrames(1);
        Assert.True(bot.Controller.OnGround);
        Assert.Equal(aSteering, bot.Control.steeringInput, 0.05f);
        Assert.Equal(aPedalling, bot.Control.accelerationInput);
    }

    [Theory]
    [InlineData(BotStateType.Dead)]
    [InlineData(BotStateType.ReadyToBePooled)]
    [InlineData(BotStateType.Pooled)]
    [InlineData(BotStateType.Waiting)]
    public void ABotThatIsNotRacingHasNoInputs(BotStateType aState)
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, [0f]);
        race.Start();
        race.run.Run(1f);
        var bot = race.Bots[0];
        Assert.Equal(1f, bot.Control.accelerationInput);
        bot.State.state = aState;
        race.run.host.RunFrames(1);
        Assert.Equal((0f, 0f), (bot.Control.accelerationInput, bot.Control.steeringInput));
    }

    [Fact]
    public void PathsAreHandedOutInTurnStartingWithTheSecond()
    {
        var paths = new Spline[3];
        for (var i = 0; i < paths.Length; i++)
        {
            paths[i] = new Spline([Vector3.Zero, new Vector3(i, 0f, 10f)]);
        }
        var provider = new PathProvider { paths = paths };
        Assert.Equal([paths[1], paths[2], paths[0], paths[1]], [provider.GetNext(), provider.GetNext(), provider.GetNext(), provider.GetNext()]);
        Assert.Null(new PathProvider().GetNext());
    }
}
