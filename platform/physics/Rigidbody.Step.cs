using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>What the physics world asks of a body around each fixed step, and the drawn pose between steps.</summary>
public sealed partial class Rigidbody
{
    /// <summary>Before a step: follow a moved transform, turn gathered forces into velocity, apply settings.</summary>
    internal void BeforeStep(float aDeltaTime, PhysicsMaterial aDefaultMaterial)
    {
        var body = Body!;
        FollowMovedTransform();
        if (body.MotionType == MotionType.Dynamic)
        {
            ApplyGatheredForces(body, aDeltaTime);
        }
        else if (_hasMoveTarget)
        {
            StartKinematicMove(aDeltaTime);
        }
        ClearForces();
        ApplyMaterial(body, FirstMaterial() ?? aDefaultMaterial);
        ApplyContinuous(body);
        if (!IsStateFinite())
        {
            ResetToLastGood("state");
        }
        _previousPosition = Position;
        _previousRotation = Rotation;
    }

    /// <summary>Teleports the body to its transform when game code moved that since the last step or drawn pose.</summary>
    internal void FollowMovedTransform()
    {
        if (Body != null && (Transform.Position != SyncedPosition || Transform.Rotation != SyncedRotation))
        {
            Teleport(Transform.Position, Transform.Rotation);
        }
    }

    /// <summary>The forces and torques gathered since the last step act over this one; drag is a per-step damping.</summary>
    void ApplyGatheredForces(RigidBody aBody, float aDeltaTime)
    {
        if (_linearAcceleration != Vector3.Zero || _angularAcceleration != Vector3.Zero || _torque != Vector3.Zero)
        {
            var angular = ApplyInverseInertia(_torque) + _angularAcceleration;
            SetBodyVelocity(aBody, (aBody.Velocity.ToV() + _linearAcceleration * aDeltaTime).ToJ(), (aBody.AngularVelocity.ToV() + angular * aDeltaTime).ToJ());
        }
        var damping = (MathF.Min(_drag * aDeltaTime, 1f), MathF.Min(_angularDrag * aDeltaTime, 1f));
        if (aBody.Damping != damping)
        {
            aBody.Damping = damping;
        }
    }

    /// <summary>Sweeps a continuous body this step unless it has a speed below which it is not swept and is slower.</summary>
    void ApplyContinuous(RigidBody aBody)
    {
        var sweep = _collisionDetection != CollisionDetectionMode.Discrete &&
            (ContinuousSpeed <= 0f || aBody.Velocity.LengthSquared() > ContinuousSpeed * ContinuousSpeed);
        if (aBody.EnableCcd != sweep)
        {
            aBody.EnableCcd = sweep;
        }
    }

    /// <summary>Only on change: a new coefficient reaches the contacts the body already has.</summary>
    static void ApplyMaterial(RigidBody aBody, PhysicsMaterial aMaterial)
    {
        if (aBody.Friction != aMaterial.Friction)
        {
            aBody.Friction = aMaterial.Friction;
        }
        if (aBody.Restitution != aMaterial.Restitution)
        {
            aBody.Restitution = aMaterial.Restitution;
        }
    }

    /// <summary>After a step: limit spin, undo a non-finite state, and write the pose to the transform.</summary>
    internal void AfterStep()
    {
        var body = Body!;
        if (_hasMoveTarget && body.MotionType == MotionType.Kinematic)
        {
            _hasMoveTarget = false;
            SetBodyVelocity(body, JVector.Zero, JVector.Zero);
            ref var data = ref body.Data;
            data.Orientation = _moveRotation.ToJ();
            data.Position = CenterOfMassAt(_movePosition, _moveRotation).ToJ();
        }
        var angular = body.AngularVelocity.ToV();
        if (float.IsFinite(_maxAngularVelocity) && angular.LengthSquared() > _maxAngularVelocity * _maxAngularVelocity)
        {
            SetBodyAngularVelocity(body, (angular * (_maxAngularVelocity / angular.Length())).ToJ());
        }
        if (IsStateFinite())
        {
            ref var data = ref body.Data;
            _lastGood = new BodyState(data.Position.ToV(), data.Orientation.ToQ(), data.Velocity.ToV(), data.AngularVelocity.ToV());
            _hasLastGood = true;
        }
        else
        {
            ResetToLastGood("state");
        }
        Transform.SetPositionAndRotation(Position, Rotation);
    }

    /// <summary>Writes the drawn pose between the last two steps; <paramref name="aAlpha"/> is the fraction of a step since the last one.</summary>
    internal void WriteDrawnPose(float aAlpha, float aStep)
    {
        if (Interpolation == RigidbodyInterpolation.None || Body == null)
        {
            return;
        }
        var position = Position;
        var rotation = Rotation;
        if (Interpolation == RigidbodyInterpolation.Interpolate)
        {
            position = Vector3.Lerp(_previousPosition, position, aAlpha);
            rotation = Quaternion.Slerp(_previousRotation, rotation, aAlpha);
        }
        else
        {
            var time = aAlpha * aStep;
            position += Velocity * time;
            var spin = AngularVelocity * time;
            var angle = spin.Length();
            if (angle > 1e-6f)
            {
                rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / angle, angle) * rotation);
            }
        }
        Transform.SetPositionAndRotation(position, rotation);
    }

    internal void RecordSyncedPose()
    {
        SyncedPosition = Transform.Position;
        SyncedRotation = Transform.Rotation;
    }

    void StartKinematicMove(float aDeltaTime)
    {
        var body = Body!;
        var current = Rotation;
        var delta = Quaternion.Normalize(_moveRotation * Quaternion.Inverse(current));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }
        var sinHalf = MathF.Sqrt(MathF.Max(0f, 1f - delta.W * delta.W));
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        var spin = sinHalf > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / aDeltaTime) : Vector3.Zero;
        var targetCenter = CenterOfMassAt(_movePosition, _moveRotation);
        SetBodyVelocity(body, ((targetCenter - body.Position.ToV()) / aDeltaTime).ToJ(), spin.ToJ());
    }

    /// <summary>The material of the first solid collider that names one; the solver knows one per body.</summary>
    internal PhysicsMaterial? FirstMaterial()
    {
        for (var i = 0; i < Colliders.Count; i++)
        {
            if (!Colliders[i].IsTrigger && Colliders[i].material != null)
            {
                return Colliders[i].material;
            }
        }
        return null;
    }
}
