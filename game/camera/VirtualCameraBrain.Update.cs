/*
 * Computes the real camera's pose for one step of whichever update callback the brain selected at
 * creation. UpdateCamera first advances a running blend, then finds the goal position and moves
 * toward it, and lastly derives the rotation from the new position. StartBlend resets the timers
 * and weights and stores the starting pose; the methods here read that state until EndBlend clears
 * the flags and runs the waiting callback.
 */
using System.Numerics;
using Platform.Maths;

namespace Velmora;

public sealed partial class VirtualCameraBrain
{
    void UpdateCamera(float aDelta)
    {
        if (_isBlending)
        {
            // Runs before the target check, so a blend still finishes and its callback still fires
            // when the active camera has no target.
            AdvanceBlend(aDelta);
        }
        // Read after the blend step, because a completion callback may just have switched cameras.
        var camera = activeCamera;
        var target = camera.target;
        if (target == null)
        {
            return;
        }

        var goal = GoalPosition(camera, target);
        var k = MathX.Clamp01(camera.followSpeed * aDelta);
        var current = _cameraTransform.Position;
        var followed = current + (goal - current) * k;
        Vector3 position;
        if (_isBlending)
        {
            var b = MathX.Clamp01(_blendValue);
            var arriving = _previousPosition + (goal - _previousPosition) * b;
            // Weight 0 gives the stored start and weight 1 plain following, so nothing jumps when
            // the blend ends. With start 0, goal 10, followed 4.6 and b 0.5, arriving is 5 and the
            // result 4.8.
            position = arriving + (followed - arriving) * b;
        }
        else
        {
            position = followed;
        }

        var goalRotation = GoalRotation(camera, target, position);
        var rotation = !_isBlending ? goalRotation
            : _isRotationBlending ? Rotations.Slerp(_previousRotation, goalRotation, _rotationBlendValue)
            : _previousRotation;
        _cameraTransform.SetPositionAndRotation(position, rotation);
    }

    static Vector3 GoalPosition(VirtualCamera aCamera, Platform.Scene.Transform aTarget)
    {
        var origin = aTarget.Position;
        var offset = aCamera.offset;
        if (!aCamera.useTargetDirection)
        {
            return origin + offset;
        }
        var goal = origin + aTarget.Forward * offset.Z + aTarget.Up * offset.Y + aTarget.Right * offset.X;
        if (aCamera.userWorldForward)
        {
            // For offset (0, 2, -5) and a target pitched 30° up, the tilted height would be about
            // -0.77; this restores +2.
            goal.Y = origin.Y + offset.Y;
        }
        return goal;
    }

    static Quaternion GoalRotation(VirtualCamera aCamera, Platform.Scene.Transform aTarget, Vector3 aCameraPosition)
    {
        if (aCamera.lookAtTarget)
        {
            var look = aTarget.Position + aCamera.lookOffset - aCameraPosition;
            return look.LengthSquared() > 1e-10f ? Rotations.LookRotation(look, Vector3.UnitY) : aTarget.Rotation;
        }
        return aCamera.copyRotation ? aTarget.Rotation : Rotations.Euler(aCamera.eulerAngles);
    }

    void AdvanceBlend(float aDelta)
    {
        _blendTimer += aDelta;
        _blendValue = blendingCurve.Evaluate(Progress(_blendTimer, positionBlendingTime));
        mainCamera.fieldOfView = MathX.Lerp(_previousCamera.fov, activeCamera.fov, _blendValue);
        if (moveAndRotateTogether)
        {
            AdvanceRotationBlend(aDelta);
            if (_blendTimer >= positionBlendingTime && _rotationBlendTimer >= rotationBlendingTime)
            {
                // Set before EndBlend, whose callback may start a new blend that resets the weight
                // to 0.
                _blendValue = 1f;
                EndBlend();
            }
            return;
        }
        if (_blendTimer < positionBlendingTime)
        {
            return;
        }
        // Rotation starts on the very step the position finishes, so two blend times of 1 s take
        // about 2 s.
        AdvanceRotationBlend(aDelta);
        mainCamera.fieldOfView = activeCamera.fov;
        _blendValue = 1f;
        if (_rotationBlendTimer >= rotationBlendingTime)
        {
            EndBlend();
        }
    }

    void AdvanceRotationBlend(float aDelta)
    {
        _rotationBlendTimer += aDelta;
        _isRotationBlending = true;
        _rotationBlendValue = blendingCurve.Evaluate(Progress(_rotationBlendTimer, rotationBlendingTime));
    }

    void EndBlend()
    {
        mainCamera.fieldOfView = activeCamera.fov;
        _isBlending = false;
        _isRotationBlending = false;
        _rotationBlendValue = 1f;
        // Taken out of the slot before it runs, so a callback may register the next one.
        var callback = _onComplete;
        _onComplete = null;
        callback?.Invoke();
    }

    /// <summary>A blend of no length is complete at once.</summary>
    static float Progress(float aTimer, float aDuration) => aDuration > 0f ? Math.Clamp(aTimer / aDuration, 0f, 1f) : 1f;
}
