using System.Collections;
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;

namespace Tolvane.Cameras;

/// <summary>The shake and cancel routines and the maths of one shake's offset.</summary>
public sealed partial class TolCameraShake
{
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
        // Each axis swings one way or the other, the same for every camera of one shake.
        var signs = new Vector3(aSeed.X > 0.5f ? 1f : -1f, aSeed.Y > 0.5f ? 1f : -1f, aSeed.Z > 0.5f ? 1f : -1f);
        var states = BeginShake(aCamera, aSettings.shakeType, out var state);

        var time = Engine.Time;
        var currentShakes = aSettings.numShakes;
        var shakeDistance = aSettings.distance;
        var rotationStrength = 1f;
        var startTime = time.Time;
        var scale = aSettings.multiplyByTimeScale ? time.TimeScale : 1f;
        var keep = 1f - MathX.Clamp01(aSettings.decay);
        while (!IsFinished(aSettings, currentShakes, rotationStrength))
        {
            var t = (time.Time - startTime) * aSettings.speed;
            Swing(state, aSettings, signs, t, shakeDistance, rotationStrength, scale * _cancelScale);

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
        EndShake(aCamera, states, state);
    }

    /// <summary>Counts the shake in, and adds its state to the camera's list, which it returns.</summary>
    List<ShakeState> BeginShake(Camera aCamera, ShakeType aType, out ShakeState aState)
    {
        if (!_shaking)
        {
            _shaking = true;
            EventStartShaking?.Invoke(this);
        }
        _shakeCount[aCamera] = _shakeCount.TryGetValue(aCamera, out var count) ? count + 1 : 1;
        EventPreShake?.Invoke(this);

        var cameraTransform = aCamera.Transform;
        aState = new ShakeState(aType, cameraTransform.Position, cameraTransform.Rotation);
        if (!_states.TryGetValue(aCamera, out var states))
        {
            states = new List<ShakeState>();
            _states[aCamera] = states;
        }
        states.Add(aState);
        return states;
    }

    /// <summary>The shake's offset at phase <paramref name="aPhase"/>: sine and cosine per axis, scaled by the current strengths and the fade of time scale and cancelling.</summary>
    static void Swing(ShakeState aState, in ShakeSettings aSettings, Vector3 aSigns, float aPhase, float aDistance, float aRotationStrength, float aFade)
    {
        var sin = MathF.Sin(aPhase);
        var cos = MathF.Cos(aPhase);
        var amount = aSettings.shakeAmount;
        var turn = aSettings.rotationAmount;
        aState.shakePosition = new Vector3(aSigns.X * sin * amount.X, aSigns.Y * cos * amount.Y, aSigns.Z * sin * amount.Z) * aDistance * aFade;
        aState.shakeRotation = Rotations.Euler(new Vector3(aSigns.X * cos * turn.X, aSigns.Y * sin * turn.Y, aSigns.Z * cos * turn.Z) * aRotationStrength * aFade);
    }

    /// <summary>The last shake on a camera gives it its own view back; an earlier one only leaves the average.</summary>
    void EndShake(Camera aCamera, List<ShakeState> aStates, ShakeState aState)
    {
        _shakeCount[aCamera]--;
        EventPostShake?.Invoke(this);
        if (_shakeCount[aCamera] == 0)
        {
            _shaking = false;
            aCamera.ResetViewMatrix();
            aStates.Clear();
            EventEndShaking?.Invoke(this);
        }
        else
        {
            aStates.Remove(aState);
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
}
