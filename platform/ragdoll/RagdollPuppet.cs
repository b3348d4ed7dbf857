using System.Numerics;
using Platform.Animation;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Ragdoll;

/// <summary>
/// A physics ragdoll that follows an animated skeleton. Each muscle is a rigid body that tracks
/// one bone. While <see cref="PuppetMode.Active"/> and <see cref="PuppetState.Alive"/> the pin
/// weight blends each body's velocity between free physics (0) and exactly reaching the bone's
/// pose (1), and the muscles turn each body toward the bone's angle to its parent, so a puppet let
/// go keeps the animated posture while it falls. Disabled, the bodies leave the world and simply
/// show the animated pose; they come back in the ragdoll's rest arrangement and reach the pose
/// within one step.
/// </summary>
public sealed class RagdollPuppet : Behaviour
{
    /// <summary>A target that moves farther than this in one step was teleported, not swept.</summary>
    const float TeleportDistance = 2f;

    readonly List<PuppetMuscle> _muscles = new();
    Animator? _animator;
    PuppetMode _mode = PuppetMode.Disabled;
    PuppetState _state = PuppetState.Alive;
    float _pinWeight = 1f;
    float _muscleWeight = 1f;
    bool _snap;
    bool _hasTargets;

    /// <summary>Fraction of a muscle's angle error it removes per step.</summary>
    public float muscleSpring = 0.3f;

    /// <summary>How firmly a muscle replaces its joint's spin with the one it wants, per step (0 … 1).</summary>
    public float muscleDamper = 0.6f;

    public int MuscleCount => _muscles.Count;
    public PuppetMuscle GetMuscle(int aIndex) => _muscles[aIndex];

    /// <summary>When set, the disabled puppet takes the pose right after this animator has written it.</summary>
    public Animator? Animator
    {
        get => _animator;
        set
        {
            if (_animator != null)
            {
                _animator.Animated -= ShowAnimatedPose;
            }
            _animator = value;
            if (_animator != null)
            {
                _animator.Animated += ShowAnimatedPose;
            }
        }
    }

    public PuppetMode Mode
    {
        get => _mode;
        set
        {
            if (_mode == value)
            {
                return;
            }
            var wasSimulated = _mode != PuppetMode.Disabled;
            _mode = value;
            if (value == PuppetMode.Disabled)
            {
                LeaveWorld();
            }
            else if (!wasSimulated)
            {
                EnterWorld();
            }
            else
            {
                ApplyKinematic();
            }
        }
    }

    /// <summary>Killing a disabled puppet makes it active: a dead puppet is a ragdoll.</summary>
    public PuppetState State
    {
        get => _state;
        set
        {
            if (_state == value)
            {
                return;
            }
            _state = value;
            if (value == PuppetState.Dead && _mode == PuppetMode.Disabled)
            {
                Mode = PuppetMode.Active;
            }
            ApplyKinematic();
        }
    }

    public float PinWeight
    {
        get => _pinWeight;
        set => _pinWeight = Clamp01(value);
    }

    /// <summary>Strength of the muscles, 0 … 1; they act only while the pin weight is below 1.</summary>
    public float MuscleWeight
    {
        get => _muscleWeight;
        set => _muscleWeight = Clamp01(value);
    }

    /// <summary>
    /// Adds a body that follows <paramref name="aTarget"/>. Its current pose relative to its parent
    /// body is the ragdoll's rest arrangement (place the bodies on the bones' bind pose first).
    /// The parent must have been added before; the root (pelvis) comes first with −1.
    /// </summary>
    public PuppetMuscle AddMuscle(Transform aTarget, Rigidbody aBody, Collider aCollider, ConfigurableJoint? aJoint, int aParent)
    {
        if (aParent >= _muscles.Count || aParent < -1 || (aParent < 0) != (_muscles.Count == 0))
        {
            throw new ArgumentOutOfRangeException(nameof(aParent), "RagdollPuppet: the root comes first and every parent before its children.");
        }
        var position = aBody.Transform.Position;
        var rotation = aBody.Transform.Rotation;
        if (aParent >= 0)
        {
            var parent = _muscles[aParent].body.Transform;
            var inverse = Quaternion.Inverse(parent.Rotation);
            position = Vector3.Transform(position - parent.Position, inverse);
            rotation = inverse * rotation;
        }
        var muscle = new PuppetMuscle(aTarget, aBody, aCollider, aJoint, aParent, position, rotation);
        _muscles.Add(muscle);
        SetSimulated(muscle, _mode != PuppetMode.Disabled);
        return muscle;
    }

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
        if (_pinWeight < 1f && _muscleWeight > 0f)
        {
            Contract(dt);
        }
    }

    /// <summary>The animator may outlive the puppet; it must not keep calling it.</summary>
    protected internal override void OnDestroy() => Animator = null;

    protected internal override void OnAfterFrame()
    {
        if (_animator == null)
        {
            ShowAnimatedPose();
        }
    }

    void ShowAnimatedPose()
    {
        if (_mode != PuppetMode.Disabled || !IsActiveAndEnabled)
        {
            return;
        }
        for (var i = 0; i < _muscles.Count; i++)
        {
            var target = _muscles[i].target;
            _muscles[i].body.Transform.SetPositionAndRotation(target.Position, target.Rotation);
        }
    }

    void ReadTargets(float aDeltaTime)
    {
        for (var i = 0; i < _muscles.Count; i++)
        {
            var m = _muscles[i];
            var rotation = m.target.Rotation;
            var center = m.target.Position + Vector3.Transform(m.body.CenterOfMass, rotation);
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
            m.body.MovePosition(center - Vector3.Transform(m.body.CenterOfMass, rotation));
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

    /// <summary>Puts the bodies in their rest arrangement around the root's target, then into the world.</summary>
    void EnterWorld()
    {
        for (var i = 0; i < _muscles.Count; i++)
        {
            var m = _muscles[i];
            Vector3 position;
            Quaternion rotation;
            if (m.parent < 0)
            {
                position = m.target.Position;
                rotation = m.target.Rotation;
            }
            else
            {
                var parent = _muscles[m.parent].body.Transform;
                position = parent.Position + Vector3.Transform(m.bindPosition, parent.Rotation);
                rotation = parent.Rotation * m.bindRotation;
            }
            m.body.Transform.SetPositionAndRotation(position, rotation);
        }
        for (var i = 0; i < _muscles.Count; i++)
        {
            SetSimulated(_muscles[i], true);
        }
        ApplyKinematic();
        _snap = true;
        _hasTargets = false;
    }

    void LeaveWorld()
    {
        for (var i = _muscles.Count - 1; i >= 0; i--)
        {
            SetSimulated(_muscles[i], false);
        }
        ShowAnimatedPose();
    }

    /// <summary>Bodies first in and last out, so their colliders never stand alone as static geometry.</summary>
    static void SetSimulated(PuppetMuscle aMuscle, bool aSimulated)
    {
        if (aSimulated)
        {
            aMuscle.body.Enabled = true;
            aMuscle.collider.Enabled = true;
            SetJoint(aMuscle, true);
            return;
        }
        SetJoint(aMuscle, false);
        aMuscle.collider.Enabled = false;
        aMuscle.body.Enabled = false;
    }

    static void SetJoint(PuppetMuscle aMuscle, bool aEnabled)
    {
        if (aMuscle.joint != null)
        {
            aMuscle.joint.Enabled = aEnabled;
        }
    }

    void ApplyKinematic()
    {
        if (_mode == PuppetMode.Disabled)
        {
            return;
        }
        var kinematic = _mode == PuppetMode.Kinematic || _state == PuppetState.Frozen;
        for (var i = 0; i < _muscles.Count; i++)
        {
            _muscles[i].body.IsKinematic = kinematic;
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

    static float Clamp01(float aValue) => float.IsNaN(aValue) ? 0f : Math.Clamp(aValue, 0f, 1f);
}
