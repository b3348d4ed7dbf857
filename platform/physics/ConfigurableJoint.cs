using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// Ties this object's <see cref="Rigidbody"/> to <see cref="connectedBody"/> (or to the world when
/// none). The joint frame sits at <see cref="Anchor"/> with its X along <see cref="Axis"/> and its Y
/// along <see cref="SecondaryAxis"/> (both in this body's local space); each linear and angular
/// degree of freedom is locked, limited or free. The rest pose is the bodies' relative pose when
/// the joint is built (on the first step after it is enabled, or when <see cref="Axis"/> is set).
/// Wheels: all linear locked, angular X free, Y and Z locked. Limbs: linear locked, angular limited.
/// The two joined bodies do not collide with each other unless <see cref="enableCollision"/> is set.
/// </summary>
public sealed class ConfigurableJoint : Behaviour
{
    Vector3 _anchor;
    Vector3 _axis = Vector3.UnitX;
    Vector3 _secondaryAxis = Vector3.UnitY;
    readonly List<Constraint> _constraints = new();
    Jitter2.Dynamics.RigidBody? _builtA;
    Jitter2.Dynamics.RigidBody? _builtB;
    bool _ignoring;
    bool _dirty = true;

    public Rigidbody? connectedBody;
    public bool enableCollision;

    public ConfigurableJointMotion xMotion;
    public ConfigurableJointMotion yMotion;
    public ConfigurableJointMotion zMotion;
    public ConfigurableJointMotion angularXMotion;
    public ConfigurableJointMotion angularYMotion;
    public ConfigurableJointMotion angularZMotion;

    /// <summary>Distance the anchor may move from its rest point on limited linear axes.</summary>
    public float linearLimit;

    /// <summary>Twist range about the joint's X axis in degrees, for a limited angular X.</summary>
    public float lowAngularXLimit = -45f;
    public float highAngularXLimit = 45f;

    /// <summary>Swing limits about the joint's Y and Z axes in degrees (the larger bounds a cone).</summary>
    public float angularYLimit = 45f;
    public float angularZLimit = 45f;

    /// <summary>Anchor point in this body's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; _dirty = true; }
    }

    /// <summary>The joint's X axis in this body's local space. Setting it rebuilds the joint from the current pose.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; _dirty = true; }
    }

    public Vector3 SecondaryAxis
    {
        get => _secondaryAxis;
        set { _secondaryAxis = value; _dirty = true; }
    }

    /// <summary>True while the joint holds its bodies in the world.</summary>
    public bool IsBuilt => _constraints.Count > 0 && _constraints[0].IsValid;

    protected internal override void OnEnable()
    {
        _dirty = true;
        Engine.GetModule<PhysicsWorld>().AddJoint(this);
    }

    protected internal override void OnDisable()
    {
        var world = Engine.GetModule<PhysicsWorld>();
        world.RemoveJoint(this);
        Release(world);
    }

    /// <summary>Builds the constraints once both bodies are in the world, or again after a change.</summary>
    internal void BeforeStep(PhysicsWorld aWorld)
    {
        var own = GetComponent<Rigidbody>();
        var a = own?.Body;
        var b = connectedBody != null ? connectedBody.Body : null;
        if (a == null || connectedBody != null && b == null)
        {
            if (_constraints.Count > 0)
            {
                Release(aWorld);
            }
            return;
        }
        var stale = a != _builtA || (b ?? aWorld.Jitter.NullBody) != _builtB || !IsBuilt;
        if (!_dirty && !stale)
        {
            return;
        }
        if (!stale && _constraints.Count > 0 && TryReinitialize(own!))
        {
            _dirty = false;
            return;
        }
        Release(aWorld);
        Build(aWorld, own!, a, b ?? aWorld.Jitter.NullBody);
        _dirty = false;
    }

    void Build(PhysicsWorld aWorld, Rigidbody aOwn, Jitter2.Dynamics.RigidBody aA, Jitter2.Dynamics.RigidBody aB)
    {
        var jitter = aWorld.Jitter;
        _builtA = aA;
        _builtB = aB;
        Frame(aOwn, out var anchor, out var axisX, out var axisY, out var axisZ);
        BuildLinear(jitter, aA, aB, anchor, axisX, axisY, axisZ);
        BuildAngular(jitter, aA, aB, axisX);
        if (!enableCollision && aB != jitter.NullBody)
        {
            aWorld.SetIgnored(aA, aB, true);
            _ignoring = true;
        }
    }

    void BuildLinear(Jitter2.World aWorld, Jitter2.Dynamics.RigidBody aA, Jitter2.Dynamics.RigidBody aB, JVector aAnchor,
        JVector aX, JVector aY, JVector aZ)
    {
        var locked = (xMotion == ConfigurableJointMotion.Locked ? 1 : 0) + (yMotion == ConfigurableJointMotion.Locked ? 1 : 0) +
                     (zMotion == ConfigurableJointMotion.Locked ? 1 : 0);
        var limit = xMotion == ConfigurableJointMotion.Free || yMotion == ConfigurableJointMotion.Free || zMotion == ConfigurableJointMotion.Free
            ? LinearLimit.Full
            : LinearLimit.FromMinMax(-MathF.Abs(linearLimit), MathF.Abs(linearLimit));
        switch (locked)
        {
            case 3:
                var socket = aWorld.CreateConstraint<BallSocket>(aA, aB);
                socket.Initialize(aAnchor);
                _constraints.Add(socket);
                break;
            case 2:
                var line = aWorld.CreateConstraint<PointOnLine>(aA, aB);
                line.Initialize(xMotion != ConfigurableJointMotion.Locked ? aX : yMotion != ConfigurableJointMotion.Locked ? aY : aZ, aAnchor, aAnchor, limit);
                _constraints.Add(line);
                break;
            case 1:
                var plane = aWorld.CreateConstraint<PointOnPlane>(aA, aB);
                plane.Initialize(xMotion == ConfigurableJointMotion.Locked ? aX : yMotion == ConfigurableJointMotion.Locked ? aY : aZ, aAnchor, aAnchor);
                _constraints.Add(plane);
                break;
            default:
                if (limit.To < float.PositiveInfinity)
                {
                    var distance = aWorld.CreateConstraint<DistanceLimit>(aA, aB);
                    distance.Initialize(aAnchor, aAnchor, LinearLimit.FromMinMax(0f, limit.To));
                    _constraints.Add(distance);
                }
                break;
        }
    }

    void BuildAngular(Jitter2.World aWorld, Jitter2.Dynamics.RigidBody aA, Jitter2.Dynamics.RigidBody aB, JVector aX)
    {
        var swingLocked = angularYMotion == ConfigurableJointMotion.Locked && angularZMotion == ConfigurableJointMotion.Locked;
        if (swingLocked)
        {
            if (angularXMotion == ConfigurableJointMotion.Locked)
            {
                var fixedAngle = aWorld.CreateConstraint<FixedAngle>(aA, aB);
                fixedAngle.Initialize();
                _constraints.Add(fixedAngle);
                return;
            }
            var hinge = aWorld.CreateConstraint<HingeAngle>(aA, aB);
            hinge.Initialize(aX, TwistLimit());
            _constraints.Add(hinge);
            return;
        }
        var swingFree = angularYMotion == ConfigurableJointMotion.Free && angularZMotion == ConfigurableJointMotion.Free;
        if (!swingFree)
        {
            var cone = aWorld.CreateConstraint<ConeLimit>(aA, aB);
            cone.Initialize(aX, AngularLimit.FromDegree(0f, MathF.Max(SwingLimit(angularYMotion, angularYLimit), SwingLimit(angularZMotion, angularZLimit))));
            _constraints.Add(cone);
        }
        if (angularXMotion != ConfigurableJointMotion.Free)
        {
            var twist = aWorld.CreateConstraint<TwistAngle>(aA, aB);
            twist.Initialize(aX, aX, TwistLimit());
            _constraints.Add(twist);
        }
    }

    /// <summary>
    /// Re-captures the angular rest pose and axis on the existing constraints (no allocation). The
    /// anchor stays as built, so a joint re-aimed every step does not let its bodies drift apart.
    /// </summary>
    bool TryReinitialize(Rigidbody aOwn)
    {
        Frame(aOwn, out _, out var axisX, out _, out _);
        for (var i = 0; i < _constraints.Count; i++)
        {
            switch (_constraints[i])
            {
                case BallSocket: break;
                case HingeAngle hinge: hinge.Initialize(axisX, TwistLimit()); break;
                case FixedAngle fixedAngle: fixedAngle.Initialize(); break;
                default: return false;
            }
        }
        return true;
    }

    AngularLimit TwistLimit() => angularXMotion switch
    {
        ConfigurableJointMotion.Free => AngularLimit.Full,
        ConfigurableJointMotion.Locked => AngularLimit.Fixed,
        _ => AngularLimit.FromDegree(MathF.Min(lowAngularXLimit, highAngularXLimit), MathF.Max(lowAngularXLimit, highAngularXLimit)),
    };

    static float SwingLimit(ConfigurableJointMotion aMotion, float aLimit) => aMotion switch
    {
        ConfigurableJointMotion.Locked => 0f,
        ConfigurableJointMotion.Free => 179f,
        _ => Math.Clamp(MathF.Abs(aLimit), 0f, 179f),
    };

    void Frame(Rigidbody aOwn, out JVector aAnchor, out JVector aX, out JVector aY, out JVector aZ)
    {
        var rotation = aOwn.Rotation;
        var x = Vector3.Normalize(Vector3.Transform(SafeAxis(_axis, Vector3.UnitX), rotation));
        var y = Vector3.Transform(SafeAxis(_secondaryAxis, Vector3.UnitY), rotation);
        var z = Vector3.Cross(x, y);
        if (z.LengthSquared() < 1e-8f)
        {
            z = Vector3.Cross(x, MathF.Abs(x.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }
        z = Vector3.Normalize(z);
        y = Vector3.Cross(z, x);
        aAnchor = (aOwn.Position + Vector3.Transform(_anchor, rotation)).ToJ();
        aX = x.ToJ();
        aY = y.ToJ();
        aZ = z.ToJ();
    }

    static Vector3 SafeAxis(Vector3 aAxis, Vector3 aFallback) =>
        aAxis.LengthSquared() > 1e-12f && Maths.MathX.IsFinite(aAxis) ? aAxis : aFallback;

    /// <summary>Forgets the impulses saved from earlier solves when <paramref name="aBody"/> is one of the joint's bodies.</summary>
    internal void ResetWarmStartOf(Rigidbody aBody)
    {
        if (aBody.Body == null || aBody.Body != _builtA && aBody.Body != _builtB)
        {
            return;
        }
        for (var i = 0; i < _constraints.Count; i++)
        {
            if (_constraints[i].IsValid)
            {
                _constraints[i].ResetWarmStart();
            }
        }
    }

    void Release(PhysicsWorld aWorld)
    {
        for (var i = 0; i < _constraints.Count; i++)
        {
            if (_constraints[i].IsValid)
            {
                aWorld.Jitter.Remove(_constraints[i]);
            }
        }
        _constraints.Clear();
        if (_ignoring && _builtA != null && _builtB != null)
        {
            aWorld.SetIgnored(_builtA, _builtB, false);
        }
        _ignoring = false;
        _builtA = null;
        _builtB = null;
    }
}
