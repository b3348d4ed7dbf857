using System.Numerics;

namespace Platform.Ragdoll;

/// <summary>The fixed step: the targets read from the bones, and the pin, follow and muscle drives that move the bodies toward them.</summary>
public sealed partial class RagdollPuppet
{
    protected internal override void OnFixedStep()
    {
        if (_mode == PuppetMode.Disabled || _muscles.Count == 0)
        {
            return;
        }
        var dt = Engine.Time.FixedDeltaTime;
        ReadTargets(dt);
        if (_snap)
        {
            _snap = false;
            if (_mode == PuppetMode.Active)
            {
                // Frozen bodies are kinematic: a velocity given to them would carry them off for good.
                if (_state == PuppetState.Frozen)
                {
                    Follow(dt);
                }
                else
                {
                    Pin(1f, dt);
                }
                return;
            }
        }
        if (_state == PuppetState.Frozen)
        {
            return;
        }
        if (_mode == PuppetMode.Kinematic)
        {
            Follow(dt);
            return;
        }
        if (_state == PuppetState.Dead)
        {
            return;
        }
        if (_pinWeight > 0f)
        {
            Pin(_pinWeight, dt);
        }
        if (_pinWeight < 1f && _muscleWeight > 0f && !Settled(dt))
        {
            Contract(dt);
        }
    }

    /// <summary>
    /// A let-go ragdoll that has lain still (its root) for <see cref="SettleTime"/> relaxes its muscles for good
    /// (until it is pinned or put back): their small corrections would otherwise keep every body awake
    /// and in the solver while it lies in the road.
    /// </summary>
    bool Settled(float aDeltaTime)
    {
        if (_restTime >= SettleTime)
        {
            return true;
        }
        // The root alone: the limbs never rest while the muscles chase the animated pose.
        var root = _muscles[0].body;
        var still = root.Velocity.LengthSquared() < RestSpeed * RestSpeed && root.AngularVelocity.LengthSquared() < RestSpin * RestSpin;
        _restTime = still ? _restTime + aDeltaTime : 0f;
        return false;
    }

    void ReadTargets(float aDeltaTime)
    {
        for (var i = 0; i < _muscles.Count; i++)
        {
            var m = _muscles[i];
            var rotation = m.target.Rotation;
            var center = m.body.CenterOfMassAt(m.target.Position, rotation);
            if (_hasTargets && Vector3.DistanceSquared(center, m.targetCenter) < TeleportDistance * TeleportDistance)
            {
                m.targetVelocity = (center - m.targetCenter) / aDeltaTime;
                m.targetAngularVelocity = Turn(m.targetRotation, rotation) / aDeltaTime;
            }
            else
            {
                m.targetVelocity = Vector3.Zero;
                m.targetAngularVelocity = Vector3.Zero;
            }
            m.targetCenter = center;
            m.targetRotation = rotation;
        }
        _hasTargets = true;
    }

    /// <summary>Moves each body's velocities toward those that put it on its target (predicted one step on) by the end of the step.</summary>
    void Pin(float aWeight, float aDeltaTime)
    {
        for (var i = 0; i < _muscles.Count; i++)
        {
            var m = _muscles[i];
            var body = m.body;
            var velocity = (m.targetCenter + m.targetVelocity * aDeltaTime - body.WorldCenterOfMass) / aDeltaTime;
            body.Velocity = Vector3.Lerp(body.Velocity, velocity, aWeight);
            var spin = Turn(body.Rotation, m.targetRotation) / aDeltaTime + m.targetAngularVelocity;
            body.AngularVelocity = Vector3.Lerp(body.AngularVelocity, spin, aWeight);
        }
    }

    /// <summary>Moves the kinematic bodies onto their targets as they will be at the end of the step.</summary>
    void Follow(float aDeltaTime)
    {
        for (var i = 0; i < _muscles.Count; i++)
        {
            var m = _muscles[i];
            var spin = m.targetAngularVelocity * aDeltaTime;
            var angle = spin.Length();
            var rotation = angle > 1e-6f ? Quaternion.Normalize(Quaternion.CreateFromAxisAngle(spin / angle, angle) * m.targetRotation) : m.targetRotation;
            var center = m.targetCenter + m.targetVelocity * aDeltaTime;
            m.body.MoveRotation(rotation);
            m.body.MovePosition(m.body.PivotAt(center, rotation));
        }
    }

    /// <summary>
    /// Turns each body toward its target angle to its parent. The change of relative spin is shared
    /// by the pair in inverse proportion to their masses, so the muscles do not spin the whole ragdoll.
    /// </summary>
    void Contract(float aDeltaTime)
    {
        var firmness = muscleDamper * _muscleWeight;
        for (var i = 1; i < _muscles.Count; i++)
        {
            var m = _muscles[i];
            var parent = _muscles[m.parent];
            var wanted = parent.body.Rotation * (Quaternion.Inverse(parent.targetRotation) * m.targetRotation);
            var relativeSpin = m.body.AngularVelocity - parent.body.AngularVelocity;
            var change = (Turn(m.body.Rotation, wanted) * (muscleSpring / aDeltaTime) - relativeSpin) * firmness;
            var total = m.body.Mass + parent.body.Mass;
            m.body.AngularVelocity += change * (parent.body.Mass / total);
            parent.body.AngularVelocity -= change * (m.body.Mass / total);
        }
    }

    /// <summary>The rotation from one orientation to another as an axis times its angle in radians (the short way).</summary>
    static Vector3 Turn(Quaternion aFrom, Quaternion aTo)
    {
        var delta = Quaternion.Normalize(aTo * Quaternion.Inverse(aFrom));
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        var sinHalf = axis.Length();
        return sinHalf < 1e-7f ? Vector3.Zero : axis * (2f * MathF.Atan2(sinHalf, delta.W) / sinHalf);
    }
}
