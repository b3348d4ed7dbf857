using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// Owns the real camera: follows the active virtual camera's target every update and, when the
/// game switches cameras, blends position and field of view (then rotation, or both together)
/// from where the real camera was toward the new camera's goal. A blend's end runs the one
/// waiting completion callback.
/// </summary>
public sealed partial class VirtualCameraBrain : Behaviour
{
    public const string Version = "0.2";

    public Camera mainCamera = null!;
    public CameraUpdateMode updateType = CameraUpdateMode.AfterFrame;
    public float positionBlendingTime = 1f;
    public float rotationBlendingTime = 1f;

    /// <summary>Blend the rotation at the same time as the position instead of after it.</summary>
    public bool moveAndRotateTogether;

    /// <summary>Blend progress 0 … 1 to blend weight.</summary>
    public Curve blendingCurve = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Active at creation; required.</summary>
    public VirtualCamera startCamera = null!;

    /// <summary>Every virtual camera under the brain, found at creation.</summary>
    public VirtualCamera[] cameras = [];

    public VirtualCamera activeCamera = null!;

    readonly List<VirtualCamera> _found = new();
    VirtualCamera _previousCamera = null!;
    Transform _cameraTransform = null!;
    Vector3 _previousPosition;
    Quaternion _previousRotation = Quaternion.Identity;
    bool _updateInPhysicsStep;
    bool _updateEachFrame;
    bool _updateAfterFrame;
    float _blendTimer;
    bool _isBlending;
    float _blendValue = 1f;
    bool _isRotationBlending;
    float _rotationBlendValue = 1f;
    float _rotationBlendTimer;
    Action? _onComplete;

    public bool IsBlending => _isBlending;

    /// <summary>1 when no blend runs.</summary>
    public float BlendValue => _blendValue;

    public bool HasCompletionCallback => _onComplete != null;

    public void SetPositionBlendTime(float aSeconds) => positionBlendingTime = Math.Clamp(aSeconds, 0f, float.MaxValue);

    public void SetRotationBlendTime(float aSeconds) => rotationBlendingTime = Math.Clamp(aSeconds, 0f, float.MaxValue);

    /// <summary>Runs once when the current or next blend ends; replaces any waiting callback.</summary>
    public void OnBlendingCompete(Action aCallback) => _onComplete = aCallback;

    /// <summary>The first camera of exactly that name, or null.</summary>
    public VirtualCamera? GetVirtualCamera(string aCameraName)
    {
        for (var i = 0; i < cameras.Length; i++)
        {
            if (string.Equals(cameras[i].Name, aCameraName, StringComparison.Ordinal))
            {
                return cameras[i];
            }
        }
        return null;
    }

    /// <summary>
    /// Starts a blend to the named camera; unknown names are ignored. Asking for the active camera
    /// does nothing, unless a completion callback waits: then the brain blends toward the unchanged
    /// active camera so that the callback runs, instead of holding it until some later switch.
    /// </summary>
    public void ChangeCamera(string aCameraName)
    {
        var next = GetVirtualCamera(aCameraName);
        if (next == null || (next == activeCamera && _onComplete == null))
        {
            return;
        }
        StartBlend(next);
    }

    /// <summary>Sets the named camera's target; with blending, first restarts a blend from the real camera's pose toward the active camera.</summary>
    public void SetTargetToVirtualCamera(string aCameraName, Transform aCameraTarget, bool aUseBlending)
    {
        var camera = GetVirtualCamera(aCameraName);
        if (camera == null)
        {
            return;
        }
        if (aUseBlending)
        {
            StartBlend(activeCamera);
        }
        camera.target = aCameraTarget;
    }

    public void SetTargetToAllVirtualCameras(Transform aCameraTarget)
    {
        for (var i = 0; i < cameras.Length; i++)
        {
            cameras[i].target = aCameraTarget;
        }
    }

    protected override void OnCreate()
    {
        SceneObject.GetComponentsInChildren(_found);
        cameras = _found.ToArray();
        _found.Clear();
        _cameraTransform = mainCamera.Transform;
        _updateInPhysicsStep = updateType == CameraUpdateMode.PhysicsStep;
        _updateEachFrame = updateType == CameraUpdateMode.EachFrame;
        _updateAfterFrame = updateType == CameraUpdateMode.AfterFrame;
        activeCamera = (startCamera != null ? GetVirtualCamera(startCamera.Name) : null) ??
            (cameras.Length > 0 ? cameras[0] : throw new InvalidOperationException("The camera brain has no virtual cameras under it."));
        _previousCamera = activeCamera;
        _blendValue = 1f;
        mainCamera.fieldOfView = activeCamera.fov;
    }

    protected override void OnFixedStep()
    {
        if (_updateInPhysicsStep)
        {
            UpdateCamera(Engine.Time.FixedDeltaTime);
        }
    }

    protected override void OnFrame()
    {
        if (_updateEachFrame)
        {
            UpdateCamera(Engine.Time.DeltaTime);
        }
    }

    protected override void OnAfterFrame()
    {
        if (_updateAfterFrame)
        {
            UpdateCamera(Engine.Time.DeltaTime);
        }
    }

    void StartBlend(VirtualCamera aNext)
    {
        _blendTimer = 0f;
        _blendValue = 0f;
        _rotationBlendValue = 0f;
        _rotationBlendTimer = 0f;
        _isRotationBlending = false;
        _isBlending = true;
        _previousCamera = activeCamera;
        activeCamera = aNext;
        _previousPosition = _cameraTransform.Position;
        _previousRotation = _cameraTransform.Rotation;
    }
}
