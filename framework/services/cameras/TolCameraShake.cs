using System.Collections;
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;

namespace Tolvane.Cameras;

/// <summary>
/// Shakes cameras with a decaying oscillation of position and rotation. Shakes overlapping on
/// one camera are averaged every frame; each ends on its own after its cycles.
/// </summary>
public sealed class TolCameraShake : Behaviour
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

    public static void ShakeAll(string aPresetName)
    {
        for (var i = 0; i < Shakes.Count; i++)
        {
            Shakes[i].Shake(aPresetName);
        }
    }

    public static void ShakeAll(TolCameraShakePreset aPreset)
    {
        for (var i = 0; i < Shakes.Count; i++)
        {
            Shakes[i].Shake(aPreset);
        }
    }

    public static void ShakeAll()
    {
        for (var i = 0; i < Shakes.Count; i++)
        {
            Shakes[i].Shake();
        }
    }

    public static void ShakeAll(ShakeType aShakeType, int aNumShakes, Vector3 aShakeAmount, Vector3 aRotationAmount, float aDistance, float aSpeed, float aDecay, bool aMultiplyByTimeScale)
    {
        for (var i = 0; i < Shakes.Count; i++)
        {
            Shakes[i].Shake(aShakeType, aNumShakes, aShakeAmount, aRotationAmount, aDistance, aSpeed, aDecay, aMultiplyByTimeScale);
        }
    }

    public static void CancelAllShakes()
    {
        for (var i = 0; i < Shakes.Count; i++)
        {
            Shakes[i].CancelShake();
        }
    }

    public static void CancelAllShakes(float aTime)
    {
        for (var i = 0; i < Shakes.Count; i++)
        {
            Shakes[i].CancelShake(aTime);
        }
    }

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

    IEnumerator CancelRoutine(float aTime)
    {
        _cancelling = true;
        var start = Engine.Time.Time;
        while (_shaking && Engine.Time.Time - start < aTime)
        {
            _cancelScale = 1f - MathX.Clamp01((Engine.Time.Time - start) / aTime);
            yield return null;
        }
        CancelShake();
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

    /// <summary>A disabled shaker runs no routines, so it shakes nothing instead of failing its caller.</summary>
    void Start(ShakeSettings aSettings)
    {
        if (!IsActiveAndEnabled || _cancelling)
        {
            return;
        }
        var seed = RandomInUnitSphere();
        for (var i = 0; i < cameras.Count; i++)
        {
            StartRoutine(ShakeRoutine(cameras[i], seed, aSettings));
        }
    }

    static Vector3 RandomInUnitSphere()
    {
        var random = Engine.Current.Random;
        while (true)
        {
            var point = new Vector3(random.Value * 2f - 1f, random.Value * 2f - 1f, random.Value * 2f - 1f);
            if (point.LengthSquared() <= 1f)
            {
                return point;
            }
        }
    }

    IEnumerator ShakeRoutine(Camera aCamera, Vector3 aSeed, ShakeSettings aSettings)
    {
        var mod1 = aSeed.X > 0.5f ? 1f : -1f;
        var mod2 = aSeed.Y > 0.5f ? 1f : -1f;
        var mod3 = aSeed.Z > 0.5f ? 1f : -1f;
        if (!_shaking)
        {
            _shaking = true;
            EventStartShaking?.Invoke(this);
        }
        _shakeCount[aCamera] = _shakeCount.TryGetValue(aCamera, out var count) ? count + 1 : 1;
        EventPreShake?.Invoke(this);

        var time = Engine.Time;
        var currentShakes = aSettings.numShakes;
        var shakeDistance = aSettings.distance;
        var rotationStrength = 1f;
        var startTime = time.Time;
        var scale = aSettings.multiplyByTimeScale ? time.TimeScale : 1f;
        var keep = 1f - MathX.Clamp01(aSettings.decay);

        var cameraTransform = aCamera.Transform;
        var state = new ShakeState(aSettings.shakeType, cameraTransform.Position, cameraTransform.Rotation);
        if (!_states.TryGetValue(aCamera, out var states))
        {
            states = new List<ShakeState>();
            _states[aCamera] = states;
        }
        states.Add(state);

        while (!IsFinished(aSettings, currentShakes, rotationStrength))
        {
            var t = (time.Time - startTime) * aSettings.speed;
            var fade = scale * _cancelScale;
            var sin = MathF.Sin(t);
            var cos = MathF.Cos(t);
            var amount = aSettings.shakeAmount;
            var turn = aSettings.rotationAmount;
            state.shakePosition = new Vector3(mod1 * sin * amount.X, mod2 * cos * amount.Y, mod3 * sin * amount.Z) * shakeDistance * fade;
            state.shakeRotation = Rotations.Euler(new Vector3(mod1 * cos * turn.X, mod2 * sin * turn.Y, mod3 * cos * turn.Z) * rotationStrength * fade);

            var offsetPosition = -MeanPosition(states);
            var offsetRotation = Quaternion.Normalize(MeanRotation(states));
            EventShakeOffset?.Invoke(offsetPosition, offsetRotation);
            Apply(aCamera, state.shakeType, offsetPosition, offsetRotation);

            if (t > Cycle)
            {
                startTime = time.Time;
                shakeDistance *= keep;
                rotationStrength *= keep;
                currentShakes--;
            }
            yield return null;
        }

        _shakeCount[aCamera]--;
        EventPostShake?.Invoke(this);
        if (_shakeCount[aCamera] == 0)
        {
            _shaking = false;
            aCamera.ResetViewMatrix();
            states.Clear();
            EventEndShaking?.Invoke(this);
        }
        else
        {
            states.Remove(state);
        }
    }

    static bool IsFinished(in ShakeSettings aSettings, int aCurrentShakes, float aRotationStrength) =>
        aCurrentShakes <= 0
        || (aSettings.rotationAmount.LengthSquared() > ZeroVector && aRotationStrength <= MIN_ROTATION_VALUE)
        || (aSettings.shakeAmount.LengthSquared() > ZeroVector && aSettings.distance <= MIN_SHAKE_VALUE && MathF.Abs(aSettings.distance) > ZeroVector);

    /// <summary>
    /// The camera space of this engine looks down +Z, so the offset is appended to the
    /// world-to-camera transform (row vectors) without a depth flip.
    /// </summary>
    static void Apply(Camera aCamera, ShakeType aType, Vector3 aPosition, Quaternion aRotation)
    {
        var cameraTransform = aCamera.Transform;
        if (aType == ShakeType.LocalPosition)
        {
            cameraTransform.LocalPosition = aPosition;
            cameraTransform.LocalRotation = aRotation;
            return;
        }
        var offset = Matrix4x4.CreateFromQuaternion(aRotation) * Matrix4x4.CreateTranslation(aPosition);
        aCamera.ViewMatrix = cameraTransform.WorldToLocalMatrix * offset;
    }

    static Vector3 MeanPosition(List<ShakeState> aStates)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < aStates.Count; i++)
        {
            sum += aStates[i].shakePosition;
        }
        return sum / aStates.Count;
    }

    /// <summary>Sums the rotations on one hemisphere (flipping those that point away) and normalizes.</summary>
    static Quaternion MeanRotation(List<ShakeState> aStates)
    {
        var sum = new Quaternion(0f, 0f, 0f, 0f);
        for (var i = 0; i < aStates.Count; i++)
        {
            var rotation = aStates[i].shakeRotation;
            sum = Quaternion.Dot(rotation, sum) > 0f ? sum + rotation : sum - rotation;
        }
        var length = sum.Length();
        return length > 0.0001f ? sum * (1f / length) : aStates[0].shakeRotation;
    }
}
