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
public sealed class Rigidbody : Behaviour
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
            if (Body != null)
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

    public Vector3 Velocity
    {
        get => Body == null ? Vector3.Zero : Body.Velocity.ToV();
        set
        {
            if (Body == null || Body.MotionType == MotionType.Static)
            {
                return;
            }
            if (!MathX.IsFinite(value))
            {
                ResetToLastGood("velocity");
                return;
            }
            Body.Velocity = value.ToJ();
            WakeUp();
        }
    }

    /// <summary>World-space angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body == null ? Vector3.Zero : Body.AngularVelocity.ToV();
        set
        {
            if (Body == null || Body.MotionType == MotionType.Static)
            {
                return;
            }
            if (!MathX.IsFinite(value))
            {
                ResetToLastGood("angular velocity");
                return;
            }
            Body.AngularVelocity = value.ToJ();
            WakeUp();
        }
    }

    /// <summary>World position of the object's pivot. Setting it teleports the body.</summary>
    public Vector3 Position
    {
        get => Body == null ? Transform.Position : PivotOf(Body.Position.ToV(), Body.Orientation.ToQ());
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

    public void AddForce(Vector3 aForce, ForceMode aMode = ForceMode.Force)
    {
        if (!CanBePushed)
        {
            return;
        }
        switch (aMode)
        {
            case ForceMode.Force: _linearAcceleration += aForce / _mass; break;
            case ForceMode.Acceleration: _linearAcceleration += aForce; break;
            case ForceMode.Impulse: Velocity += aForce / _mass; break;
            case ForceMode.VelocityChange: Velocity += aForce; break;
        }
        WakeUp();
    }

    public void AddRelativeForce(Vector3 aForce, ForceMode aMode = ForceMode.Force) =>
        AddForce(Vector3.Transform(aForce, Rotation), aMode);

    /// <summary>Adds a world-space torque (newton-metres for Force, rad/s² for Acceleration …).</summary>
    public void AddTorque(Vector3 aTorque, ForceMode aMode = ForceMode.Force)
    {
        if (!CanBePushed)
        {
            return;
        }
        switch (aMode)
        {
            case ForceMode.Force: _torque += aTorque; break;
            case ForceMode.Acceleration: _angularAcceleration += aTorque; break;
            case ForceMode.Impulse: AngularVelocity += ApplyInverseInertia(aTorque); break;
            case ForceMode.VelocityChange: AngularVelocity += aTorque; break;
        }
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 aTorque, ForceMode aMode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(aTorque, Rotation), aMode);

    /// <summary>A force at a world point: the force on the centre of mass plus its lever torque.</summary>
    public void AddForceAtPosition(Vector3 aForce, Vector3 aPosition, ForceMode aMode = ForceMode.Force)
    {
        AddForce(aForce, aMode);
        var lever = Vector3.Cross(aPosition - WorldCenterOfMass, aForce);
        if (aMode == ForceMode.Acceleration || aMode == ForceMode.VelocityChange)
        {
            // Mass-free modes scale the lever torque by the mass so the point moves as the mode says.
            lever *= _mass;
            AddTorque(lever, aMode == ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse);
            return;
        }
        AddTorque(lever, aMode);
    }

    /// <summary>
    /// Moves the pivot there within the coming step. A kinematic body travels with the velocity that
    /// gets it there, so it pushes what it meets; a dynamic body is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 aPosition) => RequestMove(aPosition, _hasMoveTarget ? _moveRotation : Rotation, false);

    /// <summary>Turns the body to that rotation within the coming step, as <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion aRotation) => RequestMove(_hasMoveTarget && !_moveRotationOnly ? _movePosition : Position, aRotation, !_hasMoveTarget || _moveRotationOnly);

    protected internal override void OnEnable() => Engine.GetModule<PhysicsWorld>().AddRigidbody(this);

    protected internal override void OnDisable() => Engine.GetModule<PhysicsWorld>().RemoveRigidbody(this);

    bool CanBePushed => Body != null && !_isKinematic;

    void RequestMove(Vector3 aPosition, Quaternion aRotation, bool aRotationOnly)
    {
        if (Body == null)
        {
            return;
        }
        if (!MathX.IsFinite(aPosition) || !Conversions.IsFinite(aRotation))
        {
            ReportNonFinite("move target");
            return;
        }
        aRotation = Quaternion.Normalize(aRotation);
        if (_isKinematic)
        {
            _hasMoveTarget = true;
            _movePosition = aPosition;
            _moveRotation = aRotation;
            _moveRotationOnly = aRotationOnly;
            WakeUp();
            return;
        }
        // Writing the state directly keeps the body's contacts, unlike a teleport. The spin turns
        // with the body: a wheel re-aimed every step keeps spinning about its own axle instead of
        // about the old one, which would twist it off its new heading during the step.
        ref var data = ref Body.Data;
        var turn = aRotation * Quaternion.Inverse(data.Orientation.ToQ());
        data.AngularVelocity = Vector3.Transform(data.AngularVelocity.ToV(), turn).ToJ();
        data.Orientation = aRotation.ToJ();
        data.Position = (aPosition + Vector3.Transform(_centerOfMass, aRotation)).ToJ();
        WakeUp();
    }

    internal void Teleport(Vector3 aPosition, Quaternion aRotation)
    {
        if (!MathX.IsFinite(aPosition) || !Conversions.IsFinite(aRotation))
        {
            ReportNonFinite("pose");
            return;
        }
        aRotation = Quaternion.Normalize(aRotation);
        if (Body != null)
        {
            Body.Orientation = aRotation.ToJ();
            Body.Position = (aPosition + Vector3.Transform(_centerOfMass, aRotation)).ToJ();
            _previousPosition = aPosition;
            _previousRotation = aRotation;
        }
        Transform.SetPositionAndRotation(aPosition, aRotation);
        SyncedPosition = Transform.Position;
        SyncedRotation = Transform.Rotation;
    }

    internal void CreateBody(Jitter2.World aWorld)
    {
        Body = aWorld.CreateRigidBody();
        Body.Tag = this;
        Body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.AffectedByGravity = _useGravity;
        Body.EnableCcd = _collisionDetection != CollisionDetectionMode.Discrete;
        _hasLastGood = false;
        ClearPending();
        Depth = 0;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            Depth++;
        }
        Teleport(Transform.Position, Transform.Rotation);
        UpdateMass();
    }

    /// <summary>Recomputes mass, inertia and (when automatic) the centre of mass from the colliders.</summary>
    internal void UpdateMass()
    {
        if (Body == null)
        {
            return;
        }
        var centroid = Vector3.Zero;
        var total = 0f;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var shape = Colliders[i].Shape;
            if (shape == null || Colliders[i].IsTrigger)
            {
                continue;
            }
            shape.Translation = Colliders[i].LocalTranslation.ToJ();
            shape.CalculateMassInertia(out _, out var center, out var mass);
            centroid += center.ToV() * mass;
            total += mass;
        }
        var com = _autoCenterOfMass ? (total > 0f ? centroid / total : Vector3.Zero) : _centerOfMass;
        SetCenterOfMass(com);
    }

    void SetCenterOfMass(Vector3 aCenter)
    {
        if (Body == null)
        {
            _centerOfMass = aCenter;
            return;
        }
        var pivot = Position;
        var rotation = Rotation;
        _centerOfMass = aCenter;
        var inertia = JSymmetricMatrix.Zero;
        var total = 0f;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var shape = Colliders[i].Shape;
            if (shape == null)
            {
                continue;
            }
            shape.Translation = (Colliders[i].LocalTranslation - aCenter).ToJ();
            if (Colliders[i].IsTrigger)
            {
                continue;
            }
            shape.CalculateMassInertia(out var shapeInertia, out _, out var mass);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            total += mass;
        }
        inertia = total > 0f ? JSymmetricMatrix.Multiply(inertia, _mass / total) : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, _mass);
        if (inertia.Determinant() > 1e-18f)
        {
            Body.SetMassInertia(inertia, _mass);
        }
        else
        {
            Body.SetMassInertia(_mass);
        }
        // Keep the pivot where it was; only the point the body turns about moves.
        ref var data = ref Body.Data;
        data.Position = (pivot + Vector3.Transform(aCenter, rotation)).ToJ();
        Body.Orientation = data.Orientation;
    }

    internal void DestroyBody(Jitter2.World aWorld)
    {
        if (Body != null)
        {
            aWorld.Remove(Body);
            Body = null;
        }
    }

    /// <summary>Before a step: follow a moved transform, turn gathered forces into velocity, apply settings.</summary>
    internal void BeforeStep(float aDeltaTime, PhysicsMaterial aDefaultMaterial)
    {
        var body = Body!;
        FollowMovedTransform();
        if (body.MotionType == MotionType.Dynamic)
        {
            if (_linearAcceleration != Vector3.Zero || _angularAcceleration != Vector3.Zero || _torque != Vector3.Zero)
            {
                var angular = ApplyInverseInertia(_torque) + _angularAcceleration;
                body.Velocity = (body.Velocity.ToV() + _linearAcceleration * aDeltaTime).ToJ();
                body.AngularVelocity = (body.AngularVelocity.ToV() + angular * aDeltaTime).ToJ();
            }
            var damping = (MathF.Min(_drag * aDeltaTime, 1f), MathF.Min(_angularDrag * aDeltaTime, 1f));
            if (body.Damping != damping)
            {
                body.Damping = damping;
            }
        }
        else if (_hasMoveTarget)
        {
            StartKinematicMove(aDeltaTime);
        }
        ClearForces();
        var material = FirstMaterial() ?? aDefaultMaterial;
        // Only on change: a new coefficient reaches the contacts the body already has.
        if (body.Friction != material.Friction)
        {
            body.Friction = material.Friction;
        }
        if (body.Restitution != material.Restitution)
        {
            body.Restitution = material.Restitution;
        }
        if (!IsStateFinite())
        {
            ResetToLastGood("state");
        }
        _previousPosition = Position;
        _previousRotation = Rotation;
    }

    /// <summary>After a step: limit spin, undo a non-finite state, and write the pose to the transform.</summary>
    internal void AfterStep()
    {
        var body = Body!;
        if (_hasMoveTarget && body.MotionType == MotionType.Kinematic)
        {
            _hasMoveTarget = false;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            ref var data = ref body.Data;
            data.Orientation = _moveRotation.ToJ();
            data.Position = (_movePosition + Vector3.Transform(_centerOfMass, _moveRotation)).ToJ();
        }
        var angular = body.AngularVelocity.ToV();
        if (float.IsFinite(_maxAngularVelocity) && angular.LengthSquared() > _maxAngularVelocity * _maxAngularVelocity)
        {
            body.AngularVelocity = (angular * (_maxAngularVelocity / angular.Length())).ToJ();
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

    /// <summary>Teleports the body to its transform when game code moved that since the last step or drawn pose.</summary>
    internal void FollowMovedTransform()
    {
        if (Body != null && (Transform.Position != SyncedPosition || Transform.Rotation != SyncedRotation))
        {
            Teleport(Transform.Position, Transform.Rotation);
        }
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
        var targetCenter = _movePosition + Vector3.Transform(_centerOfMass, _moveRotation);
        body.Velocity = ((targetCenter - body.Position.ToV()) / aDeltaTime).ToJ();
        body.AngularVelocity = spin.ToJ();
    }

    Vector3 ApplyInverseInertia(Vector3 aTorque)
    {
        if (Body == null)
        {
            return Vector3.Zero;
        }
        ref var data = ref Body.Data;
        var torque = aTorque.ToJ();
        return JVector.Transform(torque, data.InverseInertiaWorld).ToV();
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

    Vector3 PivotOf(Vector3 aCenter, Quaternion aRotation) => aCenter - Vector3.Transform(_centerOfMass, aRotation);

    bool IsStateFinite()
    {
        ref var data = ref Body!.Data;
        return MathX.IsFinite(data.Position.ToV()) && MathX.IsFinite(data.Velocity.ToV()) &&
               MathX.IsFinite(data.AngularVelocity.ToV()) && Conversions.IsFinite(data.Orientation.ToQ());
    }

    void ResetToLastGood(string aWhat)
    {
        ClearPending();
        NonFiniteResets++;
        ReportNonFinite(aWhat);
        if (Body == null)
        {
            return;
        }
        var state = _hasLastGood ? _lastGood : new BodyState(Vector3.Transform(_centerOfMass, SyncedRotation) + SyncedPosition, SyncedRotation, Vector3.Zero, Vector3.Zero);
        Body.Position = state.Center.ToJ();
        Body.Orientation = state.Rotation.ToJ();
        if (Body.MotionType != MotionType.Static)
        {
            Body.Velocity = state.Velocity.ToJ();
            Body.AngularVelocity = state.AngularVelocity.ToJ();
        }
    }

    void ReportNonFinite(string aWhat)
    {
        if (_reportedNonFinite)
        {
            return;
        }
        _reportedNonFinite = true;
        Engine.Log.Warning($"{this}: non-finite {aWhat}; the body was kept at its last good state.");
    }

    void ClearForces()
    {
        _linearAcceleration = Vector3.Zero;
        _angularAcceleration = Vector3.Zero;
        _torque = Vector3.Zero;
    }

    void ClearPending()
    {
        ClearForces();
        _hasMoveTarget = false;
    }

    readonly record struct BodyState(Vector3 Center, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity);
}
