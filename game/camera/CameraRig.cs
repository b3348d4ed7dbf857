using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;
using Tolvane.Cameras;

namespace Velmora;

/// <summary>
/// Builds the main scene's cameras: the real camera (tagged main, with the camera shake) and the
/// camera brain with its provider and one virtual camera per name of <see cref="CameraNames"/>.
/// Build it under the bootstrapper's object before the bootstrapper is added, so that its
/// registration finds the provider.
/// </summary>
public static class CameraRig
{
    public const string MainCameraName = "Main Camera";
    public const string BrainName = "Camera Brain";

    public static VirtualCameraBrain Build(Transform aParent)
    {
        var engine = aParent.SceneObject.Engine;
        var cameraObject = new SceneObject(engine, MainCameraName, aParent) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent(new Camera { nearClipPlane = 0.05f, farClipPlane = 600f });
        cameraObject.AddComponent<TolCameraShake>().presets.Add(CameraShakePresets.SpikeHitPreset());
        cameraObject.AddComponent<PostProcessing>();
        Content.EffectTemplates.AttachCameraSpeedFx(cameraObject.Transform);
        Content.EffectTemplates.AttachRideSounds(cameraObject.Transform);

        var brainObject = new SceneObject(engine, BrainName, aParent);
        // The lobby's anchor turns about the start; the camera circles it, looking at the racers.
        var start = Add(brainObject, CameraNames.Start, new VirtualCamera
        {
            offset = new Vector3(0f, 3.2f, -8f),
            useTargetDirection = true,
            lookAtTarget = true,
            lookOffset = new Vector3(0f, 1f, 0f),
            followSpeed = 6f,
            fov = 50f,
        });
        // From behind the rider's head: the swoop out of the lobby ends here, just before the eyes.
        Add(brainObject, CameraNames.Transition, new VirtualCamera { copyRotation = true, followSpeed = 12f, fov = 60f });
        // On the first-person anchor, which the camera service moves; at 60 frames a second the camera sits on it.
        Add(brainObject, CameraNames.InGame, new VirtualCamera { copyRotation = true, followSpeed = 60f, fov = 70f });
        Add(brainObject, CameraNames.ThirdView, new VirtualCamera
        {
            offset = new Vector3(0f, 2.4f, -5.5f),
            useTargetDirection = true,
            userWorldForward = true,
            lookAtTarget = true,
            lookOffset = new Vector3(0f, 1.1f, 0f),
            followSpeed = 8f,
            fov = 62f,
        });
        Add(brainObject, CameraNames.Fail, new VirtualCamera
        {
            offset = new Vector3(0f, 3.5f, -4.5f),
            lookAtTarget = true,
            lookOffset = new Vector3(0f, 0.3f, 0f),
            followSpeed = 3f,
            fov = 55f,
        });
        Add(brainObject, CameraNames.Finish, new VirtualCamera { copyRotation = true, followSpeed = 3f, fov = 55f });

        var brain = brainObject.AddComponent(new VirtualCameraBrain
        {
            mainCamera = camera,
            startCamera = start,
            moveAndRotateTogether = true,
            positionBlendingTime = 1.2f,
            rotationBlendingTime = 1.2f,
            blendingCurve = Curve.EaseInOut(0f, 0f, 1f, 1f),
        });
        brainObject.AddComponent(new VirtualCameraProvider { brain = brain });
        return brain;
    }

    static VirtualCamera Add(SceneObject aBrain, string aName, VirtualCamera aCamera) =>
        new SceneObject(aBrain.Engine, aName, aBrain.Transform).AddComponent(aCamera);
}
