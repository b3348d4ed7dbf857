/*
 * Forwards each call to the brain assigned in the brain field, which must be set before the first
 * call.
 */
using Platform.Scene;

namespace Velmora;

/// <summary>Hands the camera brain to the game for injection.</summary>
public sealed class VirtualCameraProvider : Component, ICameraProvider
{
    public VirtualCameraBrain brain = null!;

    public void ChangeCamera(string aCameraName) => brain.ChangeCamera(aCameraName);

    public void ChangeTargetToCamera(string aCameraName, Transform aTarget, bool aUseBlending) =>
        brain.SetTargetToVirtualCamera(aCameraName, aTarget, aUseBlending);

    public void ChangeTargetToAllCamera(Transform aTarget) => brain.SetTargetToAllVirtualCameras(aTarget);

    /// <summary>
    /// Register before calling ChangeCamera: a request for the already active camera starts a blend
    /// only while a callback waits.
    /// </summary>
    public void OnChangeCameraComplete(Action aCallback) => brain.OnBlendingCompete(aCallback);
}
