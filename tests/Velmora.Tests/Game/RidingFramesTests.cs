/*
 * Takes one race through the lobby, the swoop, riding, stopped time and a crash, and checks at
 * each stage whether the app calls the frame steady. The stages share one run and build on each
 * other, so their order matters.
 */
using System.Numerics;

namespace Velmora.Tests.Game;

/// <summary>Which frames the run summary counts as steady: the riding frames of a race, not the lobby, the start's swoop or a crash.</summary>
[Collection(GameState.Name)]
public sealed class RidingFramesTests
{
    [Fact]
    public void OnlyRidingAfterTheSwoopHasSettledIsSteady()
    {
        using var run = new GameRun();
        var app = run.engine.App;
        var brain = run.game.GetComponentInChildren<VirtualCameraBrain>()!;
        Assert.True(run.RunToLobby());
        run.Run(1f);
        Assert.False(app.IsSteadyFrame);

        run.Tap(new Vector2(225f, 300f));
        var steadyDuringSwoop = false;
        // Both conditions are needed, since the first-person camera is already active while the
        // view still blends towards it. A crash would keep that camera from coming, so the player
        // is kept off the hits in each frame.
        while (brain.IsBlending || brain.activeCamera.Name != CameraNames.InGame)
        {
            GameRun.KeepThePlayerOffTheHits();
            run.host.RunFrames(1);
            steadyDuringSwoop |= app.IsSteadyFrame;
        }
        Assert.False(steadyDuringSwoop);
        for (var i = 0; i < RidingFrames.SettleFrames; i++)
        {
            GameRun.KeepThePlayerOffTheHits();
            run.host.RunFrames(1);
            Assert.False(app.IsSteadyFrame, $"steady {i + 1} frames after the swoop");
        }
        GameRun.KeepThePlayerOffTheHits();
        run.host.RunFrames(2);
        Assert.True(app.IsSteadyFrame);

        // Stopped time (the pause card) is no riding; riding again settles anew.
        run.engine.Time.TimeScale = 0f;
        run.host.RunFrames(1);
        Assert.False(app.IsSteadyFrame);
        run.engine.Time.TimeScale = 1f;
        run.host.RunFrames(RidingFrames.SettleFrames);
        Assert.False(app.IsSteadyFrame);
        run.host.RunFrames(2);
        Assert.True(app.IsSteadyFrame);
        // Taken before the crash; the 61 frames run after it must add nothing to this count.
        var counted = run.host.Steady.Frames;

        Tolvane.Core.TolEngine.GetNodes<PlayerRiderAndBicycleNode>()[0].Bicycle.state = BicycleState.Dead;
        run.host.RunFrames(1);
        Assert.False(app.IsSteadyFrame);
        run.host.RunFrames(60);
        Assert.Equal(counted, run.host.Steady.Frames);
    }
}
