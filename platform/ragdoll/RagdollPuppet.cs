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
public sealed partial class RagdollPuppet : Behaviour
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
    float _restTime;

    /// <summary>Below these speeds (m/s, rad/s) of its root a let-go ragdoll counts as lying still.</summary>
    const float RestSpeed = 0.25f;
    const float RestSpin = 2f;

    /// <summary>Seconds a let-go ragdoll lies still before its muscles relax and the physics may put it to sleep.</summary>
    const float SettleTime = 0.5f;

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

    /// <summary>Killing a puppet that only shows or follows the pose (disabled or kinematic) makes it active: a dead puppet is a ragdoll.</summary>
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
            _restTime = 0f;
            if (value == PuppetState.Dead && _mode != PuppetMode.Active)
            {
                Mode = PuppetMode.Active;
            }
            ApplyKinematic();
        }
    }

    public float PinWeight
    {
        get => _pinWeight;
        set
        {
            _pinWeight = Clamp01(value);
            if (_pinWeight > 0f)
            {
                _restTime = 0f;
            }
        }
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

    /// <summary>The animator may outlive the puppet; it must not keep calling it.</summary>
    protected internal override void OnDestroy() => Animator = null;

    protected internal override void OnAfterFrame()
    {
        if (_animator == null)
        {
            ShowAnimatedPose();
        }
    }

    static float Clamp01(float aValue) => float.IsNaN(aValue) ? 0f : Math.Clamp(aValue, 0f, 1f);
}
