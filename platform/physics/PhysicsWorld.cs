using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Platform.Maths;
using Platform.Scene;
using BodyPair = Platform.Physics.UnorderedPair<Jitter2.Dynamics.RigidBody>;

namespace Platform.Physics;

/// <summary>
/// The rigid-body world of an engine (<c>engine.GetModule&lt;PhysicsWorld&gt;()</c>), stepped once
/// per fixed step after the behaviours' fixed step. After each step it writes the bodies' poses to
/// their transforms and delivers trigger and collision callbacks; before each frame it places
/// interpolated bodies between the last two steps. Gravity is −9.81 on Y.
/// </summary>
public sealed class PhysicsWorld : IEngineModule, IDisposable
{
    readonly Jitter2.World _world = new();
    readonly List<Rigidbody> _bodies = new();
    readonly List<StaticBody> _statics = new();
    readonly List<ConfigurableJoint> _joints = new();
    readonly List<Collider> _rehome = new();
    readonly uint[] _collisionMatrix = new uint[PhysicsLayers.Count];
    readonly Dictionary<BodyPair, int> _ignored = new();
    readonly ContactEvents _contacts;
    readonly RayQuery _rays;
    Engine? _engine;

    public PhysicsWorld()
    {
        Array.Fill(_collisionMatrix, uint.MaxValue);
        _world.SubstepCount = 2;
        _world.SolverIterations = (8, 4);
        // With the regular solver two launches of the same ride part ways within seconds; the
        // repeatable order makes a seed and its inputs replay the same ride.
        _world.SolveMode = Jitter2.SolveMode.Deterministic;
        _contacts = new ContactEvents(this);
        _world.BroadPhaseFilter = new PairFilter(this);
        _world.NarrowPhaseFilter = new SharedEdgeFilter();
        _rays = new RayQuery(_world);
    }

    /// <summary>Material of colliders that have none: moderate friction, no bounce.</summary>
    public PhysicsMaterial DefaultMaterial { get; } = new("Default") { staticFriction = 0.6f, dynamicFriction = 0.6f };

    public Vector3 Gravity
    {
        get => _world.Gravity.ToV();
        set => _world.Gravity = value.ToJ();
    }

    /// <summary>Solver sub-steps per fixed step; more make joint chains stiffer.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = Math.Max(1, value);
    }

    public int BodyCount => _bodies.Count;

    internal Engine Engine => _engine ?? throw new InvalidOperationException("The physics world is not attached to an engine.");
    internal Jitter2.World Jitter => _world;

    public void Attach(Engine aEngine)
    {
        _engine = aEngine;
        aEngine.AddHook(FramePhase.Physics, Step);
        aEngine.AddHook(FramePhase.BeforeFrame, WriteDrawnPoses);
    }

    /// <summary>Whether objects on two layers collide (and triggers on them report each other).</summary>
    public void IgnoreLayerCollision(int aLayerA, int aLayerB, bool aIgnore = true)
    {
        if ((uint)aLayerA >= PhysicsLayers.Count || (uint)aLayerB >= PhysicsLayers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(aLayerA), "Physics layers are 0 to 31.");
        }
        if (aIgnore)
        {
            _collisionMatrix[aLayerA] &= ~(1u << aLayerB);
            _collisionMatrix[aLayerB] &= ~(1u << aLayerA);
        }
        else
        {
            _collisionMatrix[aLayerA] |= 1u << aLayerB;
            _collisionMatrix[aLayerB] |= 1u << aLayerA;
        }
    }

    public bool GetIgnoreLayerCollision(int aLayerA, int aLayerB) =>
        (uint)aLayerA < PhysicsLayers.Count && (uint)aLayerB < PhysicsLayers.Count && (_collisionMatrix[aLayerA] & (1u << aLayerB)) == 0;

    /// <summary>Stops (or allows again) contacts between the bodies that carry two colliders.</summary>
    public void IgnoreCollision(Collider aA, Collider aB, bool aIgnore = true)
    {
        if (aA.Body != null && aB.Body != null)
        {
            SetIgnored(aA.Body, aB.Body, aIgnore);
        }
    }

    /// <summary>
    /// Nearest collider hit by a ray on the layers of the mask; triggers are skipped unless asked
    /// for. The direction need not be normalised; distance is measured in world units.
    /// </summary>
    public bool Raycast(Vector3 aOrigin, Vector3 aDirection, out RaycastHit aHit, float aMaxDistance = float.PositiveInfinity,
        int aLayerMask = -5, bool aHitTriggers = false)
    {
        aHit = default;
        var length = aDirection.Length();
        if (!(length > 1e-9f) || !MathX.IsFinite(aOrigin) || !MathX.IsFinite(aDirection) || float.IsNaN(aMaxDistance) || aMaxDistance < 0f)
        {
            return false;
        }
        var direction = aDirection / length;
        if (!_rays.Cast(aOrigin, direction, aMaxDistance, aLayerMask, aHitTriggers, out var collider, out var normal, out var distance))
        {
            return false;
        }
        aHit = new RaycastHit
        {
            point = aOrigin + direction * distance,
            normal = normal,
            distance = distance,
            collider = collider,
        };
        return true;
    }

    public void Dispose() => _world.Dispose();

    internal bool LayersCollide(int aLayerA, int aLayerB) =>
        (uint)aLayerA < PhysicsLayers.Count && (uint)aLayerB < PhysicsLayers.Count && (_collisionMatrix[aLayerA] & (1u << aLayerB)) != 0;

    internal bool IsIgnored(RigidBody aA, RigidBody aB) => _ignored.Count > 0 && _ignored.ContainsKey(Pairs.Of(aA, aB));

    internal void SetIgnored(RigidBody aA, RigidBody aB, bool aIgnore)
    {
        var pair = Pairs.Of(aA, aB);
        _ignored.TryGetValue(pair, out var count);
        count += aIgnore ? 1 : -1;
        if (count > 0)
        {
            _ignored[pair] = count;
        }
        else
        {
            _ignored.Remove(pair);
        }
    }

    internal void AddRigidbody(Rigidbody aBody)
    {
        if (aBody.Body != null)
        {
            return;
        }
        aBody.CreateBody(_world);
        _contacts.Watch(aBody.Body!);
        var index = 0;
        while (index < _bodies.Count && _bodies[index].Depth <= aBody.Depth)
        {
            index++;
        }
        _bodies.Insert(index, aBody);
        RehomeColliders(aBody.Transform);
    }

    internal void RemoveRigidbody(Rigidbody aBody)
    {
        if (aBody.Body == null)
        {
            return;
        }
        _contacts.Forget(aBody.Body);
        _bodies.Remove(aBody);
        for (var i = aBody.Colliders.Count - 1; i >= 0; i--)
        {
            DetachCollider(aBody.Colliders[i]);
        }
        aBody.DestroyBody(_world);
        RehomeColliders(aBody.Transform);
    }

    internal void AddCollider(Collider aCollider)
    {
        if (aCollider.IsAttached || !aCollider.IsActiveAndEnabled)
        {
            return;
        }
        var owner = aCollider is MeshCollider ? null : FindOwner(aCollider);
        if (owner == null)
        {
            var body = new StaticBody(_world, aCollider);
            aCollider.Static = body;
            _statics.Add(body);
            _contacts.Watch(body.Body);
            return;
        }
        var scale = aCollider.Transform.LossyScale;
        var primitive = aCollider.CreatePrimitive(scale, out var axis);
        var inverse = Quaternion.Inverse(owner.Transform.Rotation);
        var relativeRotation = Quaternion.Normalize(inverse * aCollider.Transform.Rotation);
        var centre = aCollider.Transform.TransformPoint(aCollider.Center);
        aCollider.LocalTranslation = Vector3.Transform(centre - owner.Transform.Position, inverse);
        var rotation = Conversions.ToMatrix(Quaternion.Normalize(relativeRotation * axis));
        aCollider.Shape = new ColliderShape(aCollider, primitive, (aCollider.LocalTranslation - owner.CenterOfMass).ToJ(), rotation);
        aCollider.Owner = owner;
        owner.Colliders.Add(aCollider);
        owner.Body!.AddShape(aCollider.Shape, MassInertiaUpdateMode.Preserve);
        owner.UpdateMass();
    }

    internal void RemoveCollider(Collider aCollider)
    {
        _contacts.ForgetCollider(aCollider);
        DetachCollider(aCollider);
    }

    internal void AddJoint(ConfigurableJoint aJoint) => _joints.Add(aJoint);

    internal void RemoveJoint(ConfigurableJoint aJoint) => _joints.Remove(aJoint);

    void DetachCollider(Collider aCollider)
    {
        if (aCollider.Static != null)
        {
            _contacts.Forget(aCollider.Static.Body);
            _statics.Remove(aCollider.Static);
            _world.Remove(aCollider.Static.Body);
            aCollider.Static = null;
        }
        else if (aCollider.Owner != null)
        {
            var owner = aCollider.Owner;
            owner.Colliders.Remove(aCollider);
            if (owner.Body != null && aCollider.Shape != null)
            {
                owner.Body.RemoveShape(aCollider.Shape, MassInertiaUpdateMode.Preserve);
                owner.UpdateMass();
            }
            aCollider.Owner = null;
        }
        aCollider.Shape = null;
    }

    /// <summary>Re-attaches the colliders below a body that changed, so each lands on its nearest body.</summary>
    void RehomeColliders(Transform aRoot)
    {
        _rehome.Clear();
        aRoot.SceneObject.GetComponentsInChildren(_rehome);
        for (var i = 0; i < _rehome.Count; i++)
        {
            var collider = _rehome[i];
            if (!collider.IsActiveAndEnabled || collider is MeshCollider || FindOwner(collider) == collider.Owner && collider.IsAttached)
            {
                continue;
            }
            _contacts.ForgetCollider(collider);
            DetachCollider(collider);
            AddCollider(collider);
        }
        _rehome.Clear();
    }

    static Rigidbody? FindOwner(Collider aCollider)
    {
        for (var t = aCollider.Transform; t != null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<Rigidbody>();
            if (body is { Body: not null } && body.IsActiveAndEnabled)
            {
                return body;
            }
        }
        return null;
    }

    void Step()
    {
        var dt = Engine.Time.FixedDeltaTime;
        if (!(dt > 0f))
        {
            return;
        }
        for (var i = 0; i < _statics.Count; i++)
        {
            _statics[i].Sync();
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].BeforeStep(dt, DefaultMaterial);
        }
        for (var i = 0; i < _joints.Count; i++)
        {
            _joints[i].BeforeStep();
        }
        _contacts.BeginStep();
        _world.Step(dt, false);
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].AfterStep();
        }
        RecordSyncedPoses();
        _contacts.EndStep();
    }

    void WriteDrawnPoses()
    {
        var alpha = Engine.Time.FixedStepAlpha;
        var step = Engine.Time.FixedDeltaTime;
        var any = false;
        // Objects game code placed since the last step take their bodies along first: writing a
        // parent's drawn pose moves its children, and what follows counts every transform as synced.
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].FollowMovedTransform();
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Interpolation != RigidbodyInterpolation.None)
            {
                _bodies[i].WriteDrawnPose(alpha, step);
                any = true;
            }
        }
        if (any)
        {
            RecordSyncedPoses();
        }
    }

    void RecordSyncedPoses()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].RecordSyncedPose();
        }
    }

    /// <summary>Drops pairs the layers, joints or ignore list keep apart, and turns trigger pairs into overlap reports.</summary>
    sealed class PairFilter(PhysicsWorld aWorld) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy aProxyA, IDynamicTreeProxy aProxyB)
        {
            // Two statics never meet; their stale pairs linger in the tree until pruned.
            if (aProxyA is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && aProxyB is RigidBodyShape { RigidBody.MotionType: MotionType.Static })
            {
                return false;
            }
            var a = ColliderShape.Resolve(aProxyA);
            var b = ColliderShape.Resolve(aProxyB);
            if (a == null || b == null)
            {
                return true;
            }
            if (!aWorld.LayersCollide(a.SceneObject.Layer, b.SceneObject.Layer))
            {
                return false;
            }
            var bodyA = ((RigidBodyShape)aProxyA).RigidBody;
            var bodyB = ((RigidBodyShape)aProxyB).RigidBody;
            if (aWorld.IsIgnored(bodyA, bodyB))
            {
                return false;
            }
            if (a.IsTrigger || b.IsTrigger)
            {
                aWorld._contacts.TestTrigger(a, b, (RigidBodyShape)aProxyA, (RigidBodyShape)aProxyB);
                return false;
            }
            return true;
        }
    }
}
