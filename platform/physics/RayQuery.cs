/*
 * Casts one ray at a time and resolves what it hits to a collider. Cast stores the mask and
 * trigger flag in fields, and the two filter delegates, built once in the constructor, read them
 * from there, so a cast needs no closure. Those fields are shared, so casts on one instance must
 * not overlap. The notifications about statics and bodies go only to the vertical path.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// One reusable ray query against the world: filters by layer mask and trigger flag without
/// allocating. Rays straight up or down go through <see cref="VerticalRays"/>, the rest through the world tree.
/// </summary>
internal sealed class RayQuery
{
    readonly Jitter2.World _world;
    readonly VerticalRays _vertical;
    readonly DynamicTree.RayCastFilterPre _pre;
    readonly Predicate<Collider> _accept;
    int _mask;
    bool _hitTriggers;

    public RayQuery(Jitter2.World aWorld, IReadOnlyList<StaticBody> aStatics, IReadOnlyList<Rigidbody> aBodies, Func<int> aLayerChanges)
    {
        _world = aWorld;
        _vertical = new VerticalRays(aStatics, aBodies, aLayerChanges);
        // The delegate types pick the overload: this one tests tree proxies, the next tests
        // colliders.
        _pre = Accept;
        _accept = Accept;
    }

    /// <summary>
    /// Expects a direction of unit length, as PhysicsWorld.Raycast passes, so that the ray
    /// parameter returned is a distance in world units.
    /// </summary>
    public bool Cast(Vector3 aOrigin, Vector3 aDirection, float aMaxDistance, int aMask, bool aHitTriggers,
        out Collider aCollider, out Vector3 aNormal, out float aDistance)
    {
        _mask = aMask;
        _hitTriggers = aHitTriggers;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        // The test is exact: (0, -1, 0) takes the vertical path, (0.001, -1, 0) the tree.
        var hit = aDirection.X == 0f && aDirection.Z == 0f
            ? _vertical.Cast(aOrigin.ToJ(), aDirection.ToJ(), aMaxDistance, aMask, _accept, out proxy, out normal, out lambda)
            : float.IsPositiveInfinity(aMaxDistance)
            ? _world.DynamicTree.RayCast(aOrigin.ToJ(), aDirection.ToJ(), _pre, null, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(aOrigin.ToJ(), aDirection.ToJ(), aMaxDistance, _pre, null, out proxy, out normal, out lambda);
        // Null on a miss despite the non-null type, so callers must check the result first.
        aCollider = hit && proxy != null ? ColliderShape.Resolve(proxy)! : null!;
        aNormal = normal.ToV();
        aDistance = lambda;
        return hit && aCollider != null;
    }

    public void StaticAdded(StaticBody aStatic) => _vertical.StaticAdded(aStatic);

    public void StaticRemoved(StaticBody aStatic) => _vertical.StaticRemoved(aStatic);

    public void StaticMoved(StaticBody aStatic) => _vertical.StaticMoved(aStatic);

    public void BodiesChanged() => _vertical.BodiesChanged();

    bool Accept(IDynamicTreeProxy aProxy) => ColliderShape.Resolve(aProxy) is { } collider && Accept(collider);

    /// <summary>
    /// Each layer is one bit of the mask. Mask -5 has every bit set but bit 2, so layer 0 passes
    /// and layer 2 is refused.
    /// </summary>
    bool Accept(Collider aCollider) =>
        (_hitTriggers || !aCollider.IsTrigger) && (_mask & (1 << aCollider.SceneObject.Layer)) != 0;
}
