/*
 * Tests two parts of the player's camera: the service that passes requests to a camera provider,
 * and the anchor that moves with the bicycle's speed and slope. The fixture puts a recording
 * provider in the injector, attaches the camera targets to the rig's player and adds the service
 * to the engine. Requests are then checked through the recorded calls, and the anchor through its
 * local position and pitch after frames have run.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Tolvane.Core;
using Tolvane.Inject;
using Velmora.Tests.Control;

namespace Velmora.Tests.Camera;

[Collection(GameState.Name)]
public sealed class CameraServiceTests : IDisposable
{
    readonly ControlRig _rig = new();
    readonly CameraTarget _target;
    readonly CameraService _service;
    readonly List<string> _calls = new();

    public CameraServiceTests()
    {
        var container = new TolInjectContainer();
        TolInject.SetInjector(container);
        // Registered before the service is added, so the provider is already there when the
        // service needs it.
        container.RegisterSingleton<ICameraProvider>(new RecordingProvider(_calls));
        _rig.entity.AddComponent<Player>();
        _target = PlayerCameraTargets.Attach(_rig.entity, _rig.entity.GetComponent<Velmora.Rider>()!);
        // Player and the camera target were attached to the rig's entity afterwards, so it is
        // taken out and added again with the components it now has.
        TolEngine.RemoveEntity(_rig.entity.GetComponent<TolEntity>()!);
        TolEngine.AddEntity(_rig.entity, false);
        _service = TolEngine.Add<CameraService>(0);
        _rig.Run(0.1f);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Writes into the list the test reads, which keeps the order across different kinds of
    /// request. The completion callback is noted but not run.
    /// </summary>
    sealed class RecordingProvider(List<string> aCalls) : ICameraProvider
    {
        public void ChangeCamera(string aCameraName) => aCalls.Add("change " + aCameraName);

        public void ChangeTargetToCamera(string aCameraName, Transform aTarget, bool aUseBlending) =>
            aCalls.Add($"target {aCameraName} {aTarget.SceneObject.Name} {aUseBlending}");

        public void ChangeTargetToAllCamera(Transform aTarget) => aCalls.Add("all " + aTarget.SceneObject.Name);

        public void OnChangeCameraComplete(Action aCallback) => aCalls.Add("complete");
    }

    [Fact]
    public void RequestsReachTheProviderAndAMissingTargetTypeChangesNothing()
    {
        _target.targetItems = [.. _target.targetItems[..2]]; // the eyes and the head only
        _service.ChangeCameraTargetToPlayer(CameraNames.Transition, CameraTargetType.Head);
        // No remaining item has this type, so the request must not reach the provider; the list
        // below has no entry for it.
        _service.ChangeCameraTargetToPlayer(CameraNames.Fail, CameraTargetType.Fail);
        _service.OnChangeCameraCompete(() => { });
        _service.ChangeCamera(CameraNames.Transition);
        Assert.Equal(["target Transition Head Camera Anchor False", "complete", "change Transition"], _calls);
        Assert.Equal(-1, _target.GetTargetIndexByType(CameraTargetType.Third));
        // The index -1 from a failed search is accepted and gives an item built on the default
        // target, so callers need not check it first.
        var fallback = _target.GetTargetItemByIndex(-1);
        Assert.Equal(("default", CameraTargetType.Body), (fallback.description, fallback.targetType));
        Assert.Same(_target.defaultTarget, fallback.target);
    }

    [Fact]
    public void TheAnchorStaysStillAtRestAndRisesAndPullsBackAtSpeed()
    {
        var anchor = _target.defaultTarget;
        // A second at rest gives any easing time to show a drift.
        _rig.Run(1f);
        Assert.True(Vector3.Distance(_target.startBodyPosition, anchor.LocalPosition) < 1e-3f);
        Assert.True(Rotations.Angle(Rotations.Euler(_target.startBodyEulerAngles), anchor.LocalRotation) < 0.5f);

        _rig.bicycle.root.Velocity = new Vector3(0f, 0f, 30f); // beyond the speed of the full offset
        _rig.control.isActive = false;
        _rig.engine.Frame(0.02f);
        var lifted = anchor.LocalPosition - _target.startBodyPosition;
        // At full offset the anchor rises by yOffset and moves back by the same amount, hence the
        // opposite signs.
        Assert.Equal(_target.yOffset, lifted.Y, 2);
        Assert.Equal(-_target.yOffset, lifted.Z, 2);
    }

    /// <summary>Climbing at 60° is beyond the slope of the full offset (45°): the anchor pitches down by more than its range.</summary>
    [Fact]
    public void ASteepClimbPitchesTheAnchorBeyondItsRange()
    {
        var camera = new SceneObject(_rig.engine, "Slope").AddComponent<SlopeHolder>();
        camera.control = _rig.control;
        _rig.Run(2f);
        // A measured pitch of 30 becomes 30 - 90 = -60, so 90 is level and a climb is negative.
        Assert.Equal(-60f, _target.angle, 1);
        var pitch = MathX.DeltaAngle(_target.startBodyEulerAngles.X, _target.defaultTarget.LocalEulerAngles.X);
        // The pitch grows in proportion and is not capped: 60 / 45 gives 4/3 of the range. The
        // upper limit adds 0.1 for rounding.
        Assert.InRange(pitch, _target.xAngleRange + 1f, _target.xAngleRange * 60f / 45f + 0.1f);
    }

    /// <summary>Holds the control's measured pitch at a 60° climb after the bicycle systems wrote it.</summary>
    sealed class SlopeHolder : Behaviour
    {
        public BicycleControl control = null!;

        /// <summary>
        /// Written again each frame, because the bicycle systems overwrite the value with their own
        /// measurement.
        /// </summary>
        protected override void OnFrame() => control.forwardUpAngle = 30f;
    }
}
