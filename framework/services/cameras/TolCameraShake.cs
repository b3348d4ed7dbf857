using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Tolvane.Cameras;

/// <summary>
/// Shakes cameras with a decaying oscillation of position and rotation. Shakes overlapping on
/// one camera are averaged every frame; each ends on its own after its cycles.
/// </summary>
public sealed partial class TolCameraShake : Behaviour
{
    public const float MIN_SHAKE_VALUE = 0.001f;
    public const float MIN_ROTATION_VALUE = 0.001f;
    const float Cycle = 6.2831855f;
    const float ZeroVector = 0.00001f;

    static readonly List<TolCameraShake> Shakes = new();

    public static TolCameraShake? Current { get; private set; }

    public event Action<TolCameraShake>? EventStartShaking;
    public event Action<TolCameraShake>? EventEndShaking;
    public event Action<TolCameraShake>? EventPreShake;
    public event Action<TolCameraShake>? EventPostShake;

    /// <summary>Raised every frame of a shake with the offset applied to the camera.</summary>
    public event Action<Vector3, Quaternion>? EventShakeOffset;

    /// <summary>Controller rumble (motor id, force, duration): declared for hosts with motors; this engine has none, so it is never raised.</summary>
#pragma warning disable CS0067
    public event Action<int, float, float>? EventRumble;
#pragma warning restore CS0067

    public readonly List<Camera> cameras = new();
    public readonly List<TolCameraShakePreset> presets = new();

    public ShakeType shakeType = ShakeType.CameraMatrix;
    public int numShakes = 2;
    public Vector3 shakeAmount = Vector3.One;
    public Vector3 rotationAmount = Vector3.One;
    public float distance = 0.1f;
    /// <summary>Angular speed of the oscillation, radians per second.</summary>
    public float speed = 50f;
    /// <summary>Fraction of amplitude lost per cycle, clamped to 0 … 1 when used.</summary>
    public float decay = 0.2f;
    public bool multiplyByTimeScale = true;

    readonly Dictionary<Camera, List<ShakeState>> _states = new();
    readonly Dictionary<Camera, int> _shakeCount = new();
    bool _shaking;
    bool _cancelling;
    float _cancelScale = 1f;

    public bool IsShaking => _shaking;
    public bool IsCancelling => _cancelling;

    /// <summary>Stops every shake of this component at once and puts its cameras back.</summary>
    public void CancelShake()
    {
        StopAllRoutines();
        var wasShaking = _shaking;
        ResetCameras();
        if (wasShaking)
        {
            EventEndShaking?.Invoke(this);
        }
    }

    /// <summary>Fades every shake of this component out over <paramref name="aTime"/> seconds, then stops them.</summary>
    public void CancelShake(float aTime)
    {
        if (!_shaking || _cancelling || !IsActiveAndEnabled)
        {
            return;
        }
        StartRoutine(CancelRoutine(aTime));
    }

    /// <summary>Shakes with the first preset of that name; an unknown name is warned about and changes nothing.</summary>
    public void Shake(string aPresetName)
    {
        for (var i = 0; i < presets.Count; i++)
        {
            if (presets[i].name == aPresetName)
            {
                Shake(presets[i]);
                return;
            }
        }
        A.Warning("Can't find `" + aPresetName + "` preset!", this);
    }

    /// <summary>Takes the preset's values as this component's settings, then shakes with them.</summary>
    public void Shake(TolCameraShakePreset aPreset)
    {
        shakeType = aPreset.shakeType;
        numShakes = aPreset.numShakes;
        shakeAmount = aPreset.shakeAmount;
        rotationAmount = aPreset.rotationAmount;
        distance = aPreset.distance;
        speed = aPreset.speed;
        decay = aPreset.decay;
        multiplyByTimeScale = !aPreset.ignoreTimeScale;
        Shake();
    }

    public void Shake() =>
        Start(new ShakeSettings(shakeType, numShakes, shakeAmount, rotationAmount, distance, speed, decay, multiplyByTimeScale));

    /// <summary>Shakes with these values, leaving the settings as they are.</summary>
    public void Shake(ShakeType aShakeType, int aNumShakes, Vector3 aShakeAmount, Vector3 aRotationAmount, float aDistance, float aSpeed, float aDecay, bool aMultiplyByTimeScale) =>
        Start(new ShakeSettings(aShakeType, aNumShakes, aShakeAmount, aRotationAmount, aDistance, aSpeed, aDecay, aMultiplyByTimeScale));

    protected override void OnEnable()
    {
        Current = this;
        if (cameras.Count == 0 && GetComponent<Camera>() is { } own)
        {
            cameras.Add(own);
        }
        if (cameras.Count == 0 && Engine.GetModule<RenderWorld>().MainCamera is { } main)
        {
            cameras.Add(main);
        }
        if (cameras.Count == 0)
        {
            A.Editor.Warning("Can't find the Cameras!", this);
        }
        Shakes.Add(this);
    }

    /// <summary>Disabling stops the shake routines, so the cameras are put back rather than left mid-shake.</summary>
    protected override void OnDisable()
    {
        Shakes.Remove(this);
        ResetCameras();
    }

    void ResetCameras()
    {
        foreach (var camera in _states.Keys)
        {
            camera.ResetViewMatrix();
        }
        _states.Clear();
        _shakeCount.Clear();
        _shaking = false;
        _cancelling = false;
        _cancelScale = 1f;
    }

    /// <summary>The shakes running on a camera, for tests.</summary>
    internal int StateCount(Camera aCamera) => _states.TryGetValue(aCamera, out var states) ? states.Count : 0;

    internal Vector3 StatePosition(Camera aCamera, int aIndex) => _states[aCamera][aIndex].shakePosition;

    /// <summary>Forgets every enabled component, as at the start of the process.</summary>
    internal static void ResetForTests()
    {
        Shakes.Clear();
        Current = null;
    }
}
