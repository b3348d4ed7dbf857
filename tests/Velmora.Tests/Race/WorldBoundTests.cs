using System.Numerics;
using System.Text.Json.Nodes;
using Platform.Input;
using Velmora.Tests.Game;

namespace Velmora.Tests.Race;

/// <summary>A player who gets beyond the barriers, however high or far, is put back on the road at once.</summary>
[Collection(GameState.Name)]
public sealed class WorldBoundTests
{
    /// <summary>Half the fixture road's width plus the barrier's offset: where the barriers stand.</summary>
    const float Barrier = 5.6f;

    /// <summary>Seconds from leaving the road to the cover coming up, at most.</summary>
    const float Prompt = 2f;

    [Theory]
    [InlineData(20f, -2.6f, 4)]   // a short charge near the barrier: some metres up, over it
    [InlineData(25f, 0f, 60)]     // a full charge: twenty metres up, landing far beyond the bounds beside the road
    [InlineData(180f, 0f, 0)]     // turned round, off the road's start
    public void APlayerWhoLeavesTheRoadIsPutBackOnIt(float aHeadingLeft, float aChargeFrom, int aHopFrames)
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        race.Start();
        race.run.Run(1f);
        var player = race.Player;
        var cover = race.run.Menu.Get<TransitionController>()!;
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -aHeadingLeft * MathF.PI / 180f);
        var turnedRound = aHeadingLeft > 90f;
        BicyclePlacement.Place(player.Bicycle, player.Controller, RaceRun.At(turnedRound ? 0.03f : 0.3f, turnedRound ? 0f : 3f), heading);
        race.run.Release();
        var input = race.run.engine.Input;
        input.SetKey(Key.UpArrow, true);
        var frames = 0;
        var left = -1f;
        var charged = 0;
        while (!cover.View!.Active && frames < 900)
        {
            // The charge starts on the way to the barrier, at riding speed (charging, it coasts).
            var charging = player.Bicycle.Position.X < aChargeFrom && charged < aHopFrames;
            charged += charging ? 1 : 0;
            input.SetKey(Key.Space, charging);
            race.run.host.RunFrames(1);
            frames++;
            var position = player.Bicycle.Position;
            if (left < 0f && (position.X < -Barrier || position.Z < -9f))
            {
                left = frames * GameRun.FrameTime;
            }
        }
        input.SetKey(Key.UpArrow, false);
        Assert.True(left >= 0f, $"it never left the road: at {player.Bicycle.Position}");
        Assert.True(cover.View.Active, $"left beyond the barrier, at {player.Bicycle.Position}");
        Assert.True(frames * GameRun.FrameTime - left < Prompt, $"put back {frames * GameRun.FrameTime - left:F1} s after leaving the road");
        race.run.Run(3f);
        var back = player.Bicycle.Position;
        Assert.InRange(back.X, -Barrier + 0.6f, Barrier - 0.6f);
        Assert.InRange(back.Z, -10f, RaceRun.Length);
        Assert.True(player.Hittable.trigger.isActive);
    }
}
