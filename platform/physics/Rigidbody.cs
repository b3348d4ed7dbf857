using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Maths;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// A simulated body on a scene object. Its colliders are those on the object and its children
/// (down to the next rigid body). Position and rotation are the object's pivot pose; the centre
/// of mass may sit elsewhere (<see cref="CenterOfMass"/>). Forces are gathered until the next
/// fixed step; impulses and velocity changes act at once. The transform follows the body after
/// every step, and moving the transform from game code teleports the body.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    float _mass = 1f;
    float _drag;
    float _angularDrag = 0.05f;
    float _maxAngularVelocity = 7f;
    Vector3 _centerOfMass;
    bool _autoCenterOfMass = true;
    bool _isKinematic;
    bool _useGravity = true;
    CollisionDetectionMode _collisionDetection;

    Vector3 _linearAcceleration;
    Vector3 _angularAcceleration;
    Vector3 _torque;
    bool _hasMoveTarget;
    Vector3 _movePosition;
    Quaternion _moveRotation;
    bool _moveRotationOnly;

    BodyState _lastGood;
    bool _hasLastGood;
    bool _reportedNonFinite;
    Vector3 _previousPosition;
    Quaternion _previousRotation = Quaternion.Identity;
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation;

    internal RigidBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal int Depth;

    /// <summary>How the drawn pose is placed between fixed steps.</summary>
    public RigidbodyInterpolation Interpolation { get; set; }

    /// <summary>Number of times a non-finite state was caught and undone.</summary>
    public int NonFiniteResets { get; private set; }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Engine.Log.Warning($"{this}: mass {value} ignored; a mass must be positive and finite.");
                return;
            }
            _mass = value;
            UpdateMass();
        }
    }

    /// <summary>Linear drag per second: the velocity loses drag × step of itself each step.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Upper bound of the angular speed in radians per second; may be infinite.</summary>
    public float MaxAngularVelocity
    {
        get => _maxAngularVelocity;
        set => _maxAngularVelocity = float.IsNaN(value) ? _maxAngularVelocity : MathF.Max(0f, value);
    }

    /// <summary>Centre of mass in the object's local space. Until set, the centroid of the colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set
        {
            if (!MathX.IsFinite(value))
            {
                ReportNonFinite("centre of mass");
                return;
            }
            _autoCenterOfMass = false;
            if (value != _centerOfMass)
            {
                SetCenterOfMass(value);
            }
        }
    }

    /// <summary>Where the centre of mass is while the pivot stands at <paramref name="aPivot"/>, turned by <paramref name="aRotation"/>.</summary>
    public Vector3 CenterOfMassAt(Vector3 aPivot, Quaternion aRotation) => aPivot + Vector3.Transform(_centerOfMass, aRotation);

    /// <summary>Where the pivot is while the centre of mass stands at <paramref name="aCenter"/>, turned by <paramref name="aRotation"/>.</summary>
    public Vector3 PivotAt(Vector3 aCenter, Quaternion aRotation) => aCenter - Vector3.Transform(_centerOfMass, aRotation);

    public Vector3 WorldCenterOfMass => Body == null ? Transform.TransformPoint(_centerOfMass) : Body.Position.ToV();

    /// <summary>Returns the centre of mass to the centroid of the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _autoCenterOfMass = true;
        UpdateMass();
    }

    /// <summary>A kinematic body is moved only by game code; gravity, forces and contacts leave it be.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }
            _isKinematic = value;
            if (Body != null && !_isParked)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
                UpdateMass();
            }
            ClearPending();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    public CollisionDetectionMode CollisionDetection
    {
        get => _collisionDetection;
        set
        {
            _collisionDetection = value;
            if (Body != null)
            {
                Body.EnableCcd = value != CollisionDetectionMode.Discrete;
            }
        }
    }

    /// <summary>
    /// With a continuous mode: the body is swept only while it moves faster than this (m/s); 0 sweeps
    /// it always. A slow body moves far less than its own thickness in a step, and sweeping a body
    /// that rests on a mesh against every triangle under it costs more than the rest of its step.
    /// </summary>
    public float ContinuousSpeed { get; set; }

    public Vector3 Velocity
    {
        get => Body == null ? Vector3.Zero : Body.Velocity.ToV();
        set
        {
            if (AcceptsMotion(value, "velocity"))
            {
                SetBodyLinearVelocity(Body!, value.ToJ());
                WakeUp();
            }
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body == null ? Vector3.Zero : Body.AngularVelocity.ToV();
        set
        {
            if (AcceptsMotion(value, "angular velocity"))
            {
                SetBodyAngularVelocity(Body!, value.ToJ());
                WakeUp();
            }
        }
    }

    /// <summary>A static body takes no motion; a non-finite one puts the body back at its last good state instead.</summary>
    bool AcceptsMotion(Vector3 aValue, string aWhat)
    {
        if (Body == null || Body.MotionType == MotionType.Static)
        {
            return false;
        }
        if (!MathX.IsFinite(aValue))
        {
            ResetToLastGood(aWhat);
            return false;
        }
        return true;
    }

    /// <summary>World position of the object's pivot. Setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Body == null ? Transform.Position : PivotAt(Body.Position.ToV(), Body.Orientation.ToQ());
        set => Teleport(value, Rotation);
    }

    public Quaternion Rotation
    {
        get => Body == null ? Transform.Rotation : Body.Orientation.ToQ();
        set => Teleport(Position, value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public bool IsSleeping => Body != null && !Body.IsActive;

    public void WakeUp()
    {
        if (Body is { IsActive: false } && Body.MotionType != MotionType.Static)
        {
            Body.SetActivationState(true);
        }
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 aWorldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, aWorldPoint - WorldCenterOfMass);

    protected internal override void OnEnable() => Engine.GetModule<PhysicsWorld>().AddRigidbody(this);

    protected internal override void OnDisable() => Engine.GetModule<PhysicsWorld>().RemoveRigidbody(this);
}
