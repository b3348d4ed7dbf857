/*
 * Drives a camera brain frame by frame and checks where the real camera ends up. Each test builds
 * a brain with two virtual cameras, A at the start and B to change to, each following its own
 * target. Time moves only through Frames, so blend lengths can be counted in steps of 0.1 s. The
 * cases cover arrival, the single callback slot, zero blend time, slow following and retargeting.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;

namespace Velmora.Tests.Camera;

public sealed class BrainTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });
    readonly Platform.Rendering.Camera _camera;
    readonly Transform _targetA;
    readonly Transform _targetB;

    public BrainTests()
    {
        _camera = new SceneObject(_engine, "Main Camera").AddComponent<Platform.Rendering.Camera>();
        _targetA = new SceneObject(_engine, "Target A").Transform;
        _targetB = new SceneObject(_engine, "Target B").Transform;
        // B differs from A in both place and heading, so the position and rotation halves of a
        // blend can be measured separately.
        _targetB.SetPositionAndRotation(new Vector3(10f, 0f, 0f), Rotations.Euler(0f, 90f, 0f));
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// At the default follow speed a virtual camera reaches its target within one 0.1 s frame, so
    /// what the tests see is the blend, not the following.
    /// </summary>
    VirtualCameraBrain Brain(float aPositionTime = 1f, float aRotationTime = 1f, bool aTogether = false, float aFollowSpeed = 100f)
    {
        var brainObject = new SceneObject(_engine, "Brain");
        // Both cameras are children of the brain and are later asked for by object name, "A" and
        // "B".
        var a = new SceneObject(_engine, "A", brainObject.Transform).AddComponent(new VirtualCamera
        {
            target = _targetA,
            offset = new Vector3(0f, 2f, -5f),
            copyRotation = true,
            followSpeed = aFollowSpeed,
            fov = 50f,
        });
        new SceneObject(_engine, "B", brainObject.Transform).AddComponent(new VirtualCamera
        {
            target = _targetB,
            copyRotation = true,
            followSpeed = aFollowSpeed,
            fov = 80f,
        });
        return brainObject.AddComponent(new VirtualCameraBrain
        {
            mainCamera = _camera,
            startCamera = a,
            positionBlendingTime = aPositionTime,
            rotationBlendingTime = aRotationTime,
            moveAndRotateTogether = aTogether,
        });
    }

    void Frames(int aCount)
    {
        for (var i = 0; i < aCount; i++)
        {
            _engine.Frame(0.1f);
        }
    }

    /// <summary>
    /// One second is ten frames, so a blend takes 20 frames in sequence or 10 together, and one
    /// more frame completes it.
    /// </summary>
    [Theory]
    [InlineData(false, 21)] // position, then rotation: 1 s + 1 s
    [InlineData(true, 11)]
    public void ABlendArrivesOnTheNewCameraAndRunsItsCallbackOnce(bool aTogether, int aFramesToArrive)
    {
        var brain = Brain(aTogether: aTogether);
        Frames(2);
        Assert.Equal(new Vector3(0f, 2f, -5f), _camera.Transform.Position);
        Assert.Equal(50f, _camera.fieldOfView);
        var calls = 0;
        brain.OnBlendingCompete(() => calls++);
        brain.ChangeCamera("B");
        // The new camera counts as active from the request on, not from arrival.
        Assert.Equal("B", brain.activeCamera.Name);
        // Half a second in, field of view and position must lie strictly between the two cameras,
        // which rules out a jump.
        Frames(5);
        Assert.True(brain.IsBlending);
        Assert.InRange(_camera.fieldOfView, 55f, 79f);
        Assert.InRange(_camera.Transform.Position.X, 1f, 9f);
        Frames(aFramesToArrive - 5);
        Assert.False(brain.IsBlending);
        Assert.Equal(1, calls);
        Assert.Equal(80f, _camera.fieldOfView);
        Assert.True(Vector3.Distance(_targetB.Position, _camera.Transform.Position) < 1e-3f);
        Assert.True(Rotations.Angle(_targetB.Rotation, _camera.Transform.Rotation) < 0.1f);
        // Three more seconds show that the callback was dropped after its one run.
        Frames(30);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AskingForTheActiveCameraOnlyBlendsWhenACallbackWaits()
    {
        var brain = Brain();
        Frames(1);
        brain.ChangeCamera("A");
        Assert.False(brain.IsBlending);
        // An unknown name is ignored: no exception and no blend.
        brain.ChangeCamera("Nowhere");
        Assert.False(brain.IsBlending);

        // A revive that asks for the camera already active still gets its completion.
        var calls = 0;
        brain.OnBlendingCompete(() => calls++);
        // With a callback waiting, the brain blends from A to A, because the callback runs only
        // when a blend ends.
        brain.ChangeCamera("A");
        Assert.True(brain.IsBlending);
        Assert.Equal("A", brain.activeCamera.Name);
        // 2.5 s covers the two seconds of position and rotation.
        Frames(25);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TheCallbackSlotHoldsOneAndACallbackMayRegisterTheNext()
    {
        var brain = Brain(0.2f, 0.2f);
        var log = new List<string>();
        brain.OnBlendingCompete(() => log.Add("replaced"));
        // Registering again replaces the waiting callback, so "replaced" must never appear in the
        // log.
        brain.OnBlendingCompete(() =>
        {
            log.Add("first");
            // The slot has to be emptied before the callback runs; emptied afterwards, it would
            // lose this new registration.
            brain.OnBlendingCompete(() => log.Add("second"));
            brain.ChangeCamera("A");
        });
        Frames(1);
        Assert.Empty(log); // registered while idle, it waits for the next blend
        brain.ChangeCamera("B");
        // Each blend takes about 0.4 s, so one second has room for the one to B and the one back
        // to A.
        Frames(10);
        Assert.Equal(["first", "second"], log);
        Assert.Equal("A", brain.activeCamera.Name);
    }

    [Fact]
    public void AZeroPositionTimeReachesTheCurveEndAndStartsTheRotationOnTheFirstUpdate()
    {
        var brain = Brain(0f, 1f);
        // The curve stops at 0.9, so a blend value of 1 below cannot have come from the curve.
        brain.blendingCurve = Curve.Linear(0f, 0f, 1f, 0.9f);
        Frames(1);
        brain.ChangeCamera("B");
        Frames(1);
        Assert.Equal(1f, brain.BlendValue); // the rotation half has begun and holds the position blend at 1
        Assert.True(Vector3.Distance(_targetB.Position, _camera.Transform.Position) < 1e-3f);
        var turned = Rotations.Angle(Quaternion.Identity, _camera.Transform.Rotation);
        Assert.InRange(turned, 5f, 15f); // 0.1 s of a 1 s turn through the curve: 0.09 of 90°
    }

    [Fact]
    public void SlowFollowingEasesAndRetargetingWithBlendingRestartsTowardTheActiveCamera()
    {
        // Speed 2 over a 0.1 s frame covers 0.2 of the way: the offset (0, 2, -5) becomes (0, 0.4,
        // -1).
        var brain = Brain(aFollowSpeed: 2f);
        Frames(1);
        Assert.True(Vector3.Distance(_camera.Transform.Position, new Vector3(0f, 0.4f, -1f)) < 1e-4f); // a fifth of the way
        // Retargeting the active camera with blending starts a blend although the active camera
        // stays the same.
        brain.SetTargetToVirtualCamera("A", _targetB, true);
        Assert.True(brain.IsBlending);
        Assert.Equal("A", brain.activeCamera.Name);
        Assert.Same(_targetB, brain.GetVirtualCamera("A")!.target);
        // An unknown camera name must pass without an exception.
        brain.SetTargetToVirtualCamera("Nowhere", _targetA, true);
        brain.SetTargetToAllVirtualCameras(_targetA);
        Assert.Same(_targetA, brain.GetVirtualCamera("B")!.target);
        // A negative time is raised to 0, which the brain treats as an immediate position change.
        brain.SetPositionBlendTime(-3f);
        Assert.Equal(0f, brain.positionBlendingTime);
    }
}
