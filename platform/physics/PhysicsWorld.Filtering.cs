using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>Which pairs meet: the layer matrix, pairs of bodies kept apart (ignored colliders, joined bodies) and triggers, which report overlaps instead of touching.</summary>
public sealed partial class PhysicsWorld
{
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

    internal bool LayersCollide(int aLayerA, int aLayerB) =>
        (uint)aLayerA < PhysicsLayers.Count && (uint)aLayerB < PhysicsLayers.Count && (_collisionMatrix[aLayerA] & (1u << aLayerB)) != 0;

    internal bool IsIgnored(RigidBody aA, RigidBody aB) => _ignored.Count > 0 && _ignored.ContainsKey(BodyIds.Of(aA, aB));

    internal void SetIgnored(RigidBody aA, RigidBody aB, bool aIgnore)
    {
        var pair = BodyIds.Of(aA, aB);
        var had = _ignored.TryGetValue(pair, out var count);
        count += aIgnore ? 1 : -1;
        if (count > 0)
        {
            _ignored[pair] = count;
        }
        else
        {
            _ignored.Remove(pair);
        }
        var has = count > 0;
        if (had != has && (IsStaticBody(aA) || IsStaticBody(aB)))
        {
            _ignoredWithStatics += has ? 1 : -1;
        }
    }

    /// <summary>A static collider's body (a parked rigid body is static too, but stays its own).</summary>
    static bool IsStaticBody(RigidBody aBody) => aBody.Tag is Collider;

    /// <summary>
    /// The tree's own pair filter: besides shapes of one body, two statics never meet, so their
    /// pairs are not cached at all. A course's statics overlap in the thousands, and each cached
    /// pair was walked by every step and searched out again when the course went. The tree asks
    /// for every cached pair in every step, so each proxy's type is checked only once.
    /// </summary>
    static bool TreeFilter(IDynamicTreeProxy aProxyA, IDynamicTreeProxy aProxyB)
    {
        if (aProxyA is not RigidBodyShape shapeA || aProxyB is not RigidBodyShape shapeB)
        {
            return true;
        }
        var a = shapeA.RigidBody;
        var b = shapeB.RigidBody;
        return a != b && (a.MotionType != MotionType.Static || b.MotionType != MotionType.Static);
    }

    /// <summary>Drops pairs the layers, joints or ignore list keep apart, and turns trigger pairs into overlap reports.</summary>
    sealed class PairFilter(PhysicsWorld aWorld) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy aProxyA, IDynamicTreeProxy aProxyB)
        {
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
            // Most pairs are a moving body on the course's statics, and joints only ever keep two
            // rigid bodies apart: such a pair is looked up only once a static is on the ignore list.
            if ((aWorld._ignoredWithStatics > 0 || (a.Static == null && b.Static == null)) &&
                aWorld.IsIgnored(((RigidBodyShape)aProxyA).RigidBody, ((RigidBodyShape)aProxyB).RigidBody))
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
