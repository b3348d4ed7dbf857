/*
 * Plays the game through scripted touches and keys and checks what reaches the bicycle, the rider
 * and the cameras. The constructor brings the game to the open lobby and Dispose ends it; xUnit
 * makes a new instance for each test case, so no ride carries over. A test usually starts the
 * race, steps time with Run and then reads the components gathered by Player or the camera brain.
 * StickPixels turns a stick direction into finger travel, so expected axis values can be written
 * as plain fractions.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Tolvane.Core;

namespace Velmora.Tests.Game;

/// <summary>The real game, headless, driven by a scripted finger: the race start, the cameras and the stick.</summary>
[Collection(GameState.Name)]
public sealed class RidingTests : IDisposable
{
    readonly GameRun _run = new();
    readonly Vector2 _press;

    public RidingTests()
    {
        // All tests here depend on the lobby, so the run's log becomes the message when it does
        // not open.
        Assert.True(_run.RunToLobby(), string.Join("\n", _run.logged));
        _press = new Vector2(225f, 300f);
    }

    public void Dispose() => _run.Dispose();

    VirtualCameraBrain Brain => _run.engine.FindObjectOfType<VirtualCameraBrain>()!;

    /// <summary>
    /// Finds the Player and takes five components from the same object. The search runs on each
    /// read, so the tests read it once into a local.
    /// </summary>
    SceneObjectParts Player
    {
        get
        {
            var player = _run.engine.FindObjectOfType<Player>()!;
            return new SceneObjectParts(player.GetComponent<Bicycle>()!, player.GetComponent<BicycleControl>()!,
                player.GetComponent<UserInput>()!, player.GetComponent<CameraTarget>()!, player.GetComponent<Velmora.Rider>()!);
        }
    }

    sealed record SceneObjectParts(Bicycle Bicycle, BicycleControl Control, UserInput Input, CameraTarget Target, Velmora.Rider Rider);

    /// <summary>Pixels of finger travel for a stick direction, by the stick's radius and the UI's scale.</summary>
    float StickPixels(float aDirection) => aDirection * _run.Stick.View!.Radius * _run.engine.Input.ScreenHeight / 1792f;

    [Fact]
    public void ATouchStartsTheRaceAndTheCameraSwoopsIntoFirstPerson()
    {
        var player = Player;
        Assert.Equal(CameraNames.Start, Brain.activeCamera.Name);
        Assert.False(player.Control.isActive);

        _run.Tap(_press);
        Assert.True(player.Control.isActive);
        Assert.Equal(CameraNames.Transition, Brain.activeCamera.Name);
        _run.Run(1f);
        // One second in, the blend must still be running; the four seconds after it are enough for
        // the view to arrive.
        Assert.True(Brain.IsBlending, "still on the way from the lobby view");

        _run.Run(4f);
        var brain = Brain;
        Assert.Equal(CameraNames.InGame, brain.activeCamera.Name);
        Assert.False(brain.IsBlending);
        Assert.False(brain.HasCompletionCallback);
        var camera = brain.mainCamera.Transform;
        var eyes = player.Target.defaultTarget;
        // The bicycle is already moving, so position and angle are compared with a small margin,
        // while the field of view below must match exactly.
        Assert.True(Vector3.Distance(eyes.Position, camera.Position) < 0.3f, $"camera {camera.Position} is off the eyes at {eyes.Position}");
        Assert.True(Rotations.Angle(eyes.Rotation, camera.Rotation) < 3f);
        Assert.Equal(brain.GetVirtualCamera(CameraNames.InGame)!.fov, brain.mainCamera.fieldOfView);

        // First person: the rider's body fades out of the view and its details are hidden.
        var changer = (MaskModeChanger)player.Rider.modeChanger!;
        Assert.Equal(ViewMode.FirstView, TolEngine.Get<Services>()!.Get<ViewModeService>()!.CurrentMode);
        Assert.All(changer.riderDetails, aDetail => Assert.False(aDetail.ActiveSelf));

        // The finger stayed down: the player pedals away along the course.
        Assert.True(player.Control.bicycleSpeed > 4f, $"rides at {player.Control.bicycleSpeed:F1} m/s");
        Assert.Equal(1f, player.Input.verticalAxis);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void TheStickSteersThePlayersBicycleTheWayItIsPushed(float aSide)
    {
        var player = Player;
        _run.Tap(_press);
        GameRun.KeepThePlayerOffTheHits();
        _run.Run(3f);
        // Height is dropped from both headings, so riding up or down a slope does not count as
        // turning.
        var heading = player.Bicycle.Forward with { Y = 0f };
        _run.MoveTo(_press + new Vector2(aSide * StickPixels(0.5f), 0f));
        _run.Run(0.05f);
        _run.Hold();
        Assert.Equal(0.5f * aSide, player.Input.horizontalAxis, 0.02f);
        _run.Run(1f);
        var turned = MathX.SignedAngle(heading, player.Bicycle.Forward with { Y = 0f }, Vector3.UnitY);
        // A turn to the right is positive and one to the left negative. Multiplying by the side
        // lets one bound serve both: a turn of -20° for a push of -1 gives 20.
        Assert.True(turned * aSide > 10f, $"turned {turned:F1}° for a push to {(aSide > 0 ? "the right" : "the left")}");
        Assert.True(player.Control.steeringAmount * aSide > 0.4f);
        // The first-person anchor turns into the turn as well.
        Assert.True(player.Target.defaultTarget.LocalEulerAngles.Y is > 0.5f and < 359.5f);
    }

    /// <summary>
    /// The stick's sideways push steers beyond the dead zone and takes pedalling away, up and down
    /// pushes leave full pedalling, and a lifted finger stops both.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0f, 0f, 0.772f)]
    [InlineData(0.21f, 0f, 0.21f, 0.748f)]
    [InlineData(-0.5f, 0f, -0.5f, 0.4f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    public void StickPushesMapToSteeringAndPedalling(float aX, float aY, float aSteering, float aPedalling)
    {
        var player = Player;
        _run.Tap(_press);
        _run.MoveTo(_press + new Vector2(StickPixels(aX), StickPixels(aY)));
        _run.Run(0.05f);
        // The rows put the end of the dead zone between 0.19, which steers 0, and 0.21, which
        // passes through unscaled.
        Assert.Equal(aSteering, player.Input.horizontalAxis, 0.005f);
        // The expected pedalling is 1 - 1.2 × the sideways push, not below 0: a push of 0.19 gives
        // 0.772, 0.5 gives 0.4, and 1 gives 0.
        Assert.Equal(aPedalling, player.Input.verticalAxis, 0.005f);
        // The bicycle takes at most 0.9 of steering either way, so a full push reads 1 on the
        // input and 0.9 here.
        Assert.Equal(Math.Clamp(aSteering, -0.9f, 0.9f), player.Control.steeringInput, 0.005f);

        _run.Lift();
        _run.Run(0.05f);
        _run.Release();
        Assert.Equal((0f, 0f, false), (player.Input.horizontalAxis, player.Input.verticalAxis, player.Input.sprint));
    }

    [Fact]
    public void ThirdPersonShowsTheWholeRiderAndFirstPersonHidesTheDetails()
    {
        var player = Player;
        var viewMode = TolEngine.Get<Services>()!.Get<ViewModeService>()!;
        var changer = (MaskModeChanger)player.Rider.modeChanger!;
        Assert.Equal(ViewMode.FirstView, viewMode.CurrentMode);

        // Set on the service directly, so the mode and the rider's look change within the call,
        // with no frame run and no camera move to wait for.
        viewMode.ChangeInGamePlayerMode(ViewMode.ThirdView);
        Assert.Equal(ViewMode.ThirdView, viewMode.CurrentMode);
        Assert.All(changer.riderDetails, aDetail => Assert.True(aDetail.ActiveSelf));
        // The amount is 0 with the whole rider shown and 1 in first person. The -1 passed as
        // fallback equals neither, so an unset property fails the check.
        Assert.Equal(0f, changer.rendererComponent.Properties.GetFloat(ShaderProperties.OpacityAmount, -1f));

        viewMode.ChangeInGamePlayerMode(ViewMode.FirstView);
        Assert.Equal(ViewMode.FirstView, viewMode.CurrentMode);
        Assert.All(changer.riderDetails, aDetail => Assert.False(aDetail.ActiveSelf));
        Assert.Equal(1f, changer.rendererComponent.Properties.GetFloat(ShaderProperties.OpacityAmount, -1f));
    }

    /// <summary>Enter starts the race as a touch would, once; with the stick untouched the arrow keys pedal and steer.</summary>
    [Fact]
    public void EnterStartsTheRaceOnceAndTheKeysRideWhileTheStickIsNotTouched()
    {
        var player = Player;
        var starts = 0;
        // Counting begins before Enter is pressed. The tap that follows would add a second start
        // if the lobby still reacted to it.
        _run.Stage.EventGameStarted += () => starts++;
        var input = _run.engine.Input;
        input.SetKey(Platform.Input.Key.Enter, true);
        _run.Run(0.05f);
        input.SetKey(Platform.Input.Key.Enter, false);
        Assert.True(player.Control.isActive);
        _run.Tap(_press);
        _run.Lift();
        _run.Run(0.05f);
        _run.Release();
        Assert.Equal(1, starts);

        // The finger has been lifted and released by now, which the keys need, as they ride only
        // while the stick is untouched.
        input.SetKey(Platform.Input.Key.UpArrow, true);
        _run.Run(3f);
        Assert.True(player.Control.bicycleSpeed > 4f, $"rides at {player.Control.bicycleSpeed:F1} m/s");
        var heading = player.Bicycle.Forward with { Y = 0f };
        input.SetKey(Platform.Input.Key.D, true);
        _run.Run(1f);
        // A held key meets the same limit of 0.9 as a full push of the stick.
        Assert.Equal(0.9f, player.Control.steeringInput);
        Assert.True(MathX.SignedAngle(heading, player.Bicycle.Forward with { Y = 0f }, Vector3.UnitY) > 10f, "D steers right");
        input.SetKey(Platform.Input.Key.UpArrow, false);
        input.SetKey(Platform.Input.Key.D, false);
    }

    [Fact]
    public void TheThirdPersonCameraRidesBehindAndAboveLookingAtTheRider()
    {
        var player = Player;
        _run.Tap(_press);
        _run.Run(4f);
        // The four seconds before this cover the swoop, so the toggle leaves from first person;
        // the 2.5 s after it let the blend to third person end.
        _run.Stage.ToggleViewMode();
        _run.Run(2.5f);
        var camera = Brain.mainCamera.Transform;
        var bicycle = player.Bicycle;
        Assert.Equal(CameraNames.ThirdView, Brain.activeCamera.Name);
        Assert.False(Brain.IsBlending);
        var fromBicycle = camera.Position - bicycle.Position;
        // The dot product measures along the bicycle's level heading, where negative means behind:
        // -7 to -3 puts the camera about 3 to 7 m back.
        Assert.InRange(Vector3.Dot(fromBicycle, bicycle.Forward with { Y = 0f }), -7f, -3f);
        Assert.InRange(fromBicycle.Y, 1.5f, 3.5f);
        Assert.True(MathX.Angle(camera.Forward, bicycle.Position - camera.Position) < 15f, "looks at the rider");
    }

    [Fact]
    public void AnInactiveInputGivesNothingWhateverTheStickAndKeysDo()
    {
        var player = Player;
        player.Input.isActive = false;
        _run.engine.Input.SetKey(Platform.Input.Key.Space, true);
        _run.Tap(_press);
        _run.MoveTo(_press + new Vector2(StickPixels(0.6f), 0f));
        _run.Run(0.1f);
        // No frame runs between this and the checks, so they see what the 0.1 s with Space down
        // left behind.
        _run.engine.Input.SetKey(Platform.Input.Key.Space, false);
        // Shows that the touch did reach the stick, so the zeros below come from the inactive
        // input and not from a missed tap.
        Assert.True(_run.Stick.IsTouched);
        Assert.Equal((0f, 0f, KeyState.None, false, false),
            (player.Input.horizontalAxis, player.Input.verticalAxis, player.Input.jump, player.Input.sprint, player.Input.wheelie));
        Assert.Equal((0f, 0f), (player.Control.steeringInput, player.Control.accelerationInput));
    }
}
