/*
 * Starts a race by a touch on the lobby and checks the bicycle, the camera and the view mode at
 * chosen moments after it. Time moves only by Run, so the seconds passed to it decide whether a
 * check falls during a camera move or after it. The active camera is the one being moved to, which
 * can differ from where the picture still is.
 */
using System.Numerics;

namespace Velmora.Tests.Game;

/// <summary>The race start as the race flow drives it: the bicycle let go, the camera's swoop and its end.</summary>
[Collection(GameState.Name)]
public sealed class RaceStartTests
{
    /// <summary>
    /// Returns right after the tap, with the swoop just begun. The caller owns the run and disposes
    /// it.
    /// </summary>
    static GameRun Started()
    {
        var run = new GameRun();
        Assert.True(run.RunToLobby());
        run.Tap(new Vector2(225f, 300f));
        return run;
    }

    static VirtualCameraBrain Brain(GameRun aRun) => aRun.game.GetComponentInChildren<VirtualCameraBrain>()!;

    [Fact]
    public void TheStartLetsThePlayersBicycleGo()
    {
        using var run = Started();
        var player = Tolvane.Core.TolEngine.GetNodes<PlayerRiderAndBicycleNode>()[0];
        Assert.True(player.Control.isActive);
        Assert.False(player.Bicycle.root.IsKinematic);
        Assert.Equal(Platform.Physics.CollisionDetectionMode.Continuous, player.Bicycle.root.CollisionDetection);
        Assert.Equal(CameraNames.Transition, Brain(run).activeCamera.Name);
    }

    [Fact]
    public void ACrashDuringTheSwoopKeepsTheCameraOffFirstPerson()
    {
        using var run = Started();
        var player = Tolvane.Core.TolEngine.GetNodes<PlayerRiderAndBicycleNode>()[0];
        run.Run(0.3f);
        // The crash comes 0.3 s into the swoop. The transition camera must still be active 3 s
        // later, as a dead rider gets no hand-over to first person.
        player.Bicycle.state = BicycleState.Dead;
        run.Run(3f);
        Assert.Equal(CameraNames.Transition, Brain(run).activeCamera.Name);

        // The slot is free again: a later switch gets its own completion.
        var completions = 0;
        var cameras = Tolvane.Core.TolEngine.Get<Services>()!.Get<CameraService>()!;
        cameras.OnChangeCameraCompete(() => completions++);
        cameras.ChangeCamera(CameraNames.InGame);
        run.Run(3f);
        Assert.Equal((CameraNames.InGame, 1), (Brain(run).activeCamera.Name, completions));
    }

    [Fact]
    public void TogglingTheViewTwiceReturnsToFirstPersonOnlyWhenTheCameraArrives()
    {
        using var run = Started();
        run.Run(4f);
        var viewMode = Tolvane.Core.TolEngine.Get<Services>()!.Get<ViewModeService>()!;
        Assert.Equal((CameraNames.InGame, ViewMode.FirstView), (Brain(run).activeCamera.Name, viewMode.CurrentMode));
        run.Stage.ToggleViewMode();
        Assert.Equal((CameraNames.ThirdView, ViewMode.ThirdView), (Brain(run).activeCamera.Name, viewMode.CurrentMode));
        run.Run(3f);
        run.Stage.ToggleViewMode();
        // Going back, the camera is switched at once but the mode stays ThirdView until the blend
        // arrives; going out to third person, both changed in the same call.
        Assert.Equal((CameraNames.InGame, ViewMode.ThirdView), (Brain(run).activeCamera.Name, viewMode.CurrentMode));
        run.Run(3f);
        Assert.Equal(ViewMode.FirstView, viewMode.CurrentMode);
    }
}
