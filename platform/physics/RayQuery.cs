using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>One reusable ray query against the world tree: filters by layer mask and trigger flag without allocating.</summary>
internal sealed class RayQuery
{
    readonly Jitter2.World _world;
    readonly DynamicTree.RayCastFilterPre _pre;
    int _mask;
    bool _hitTriggers;

    public RayQuery(Jitter2.World aWorld)
    {
        _world = aWorld;
        _pre = Accept;
    }

    public bool Cast(Vector3 aOrigin, Vector3 aDirection, float aMaxDistance, int aMask, bool aHitTriggers,
        out Collider aCollider, out Vector3 aNormal, out float aDistance)
    {
        _mask = aMask;
        _hitTriggers = aHitTriggers;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        var hit = float.IsPositiveInfinity(aMaxDistance)
            ? _world.DynamicTree.RayCast(aOrigin.ToJ(), aDirection.ToJ(), _pre, null, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(aOrigin.ToJ(), aDirection.ToJ(), aMaxDistance, _pre, null, out proxy, out normal, out lambda);
        aCollider = hit && proxy != null ? ColliderShape.Resolve(proxy)! : null!;
        aNormal = normal.ToV();
        aDistance = lambda;
        return hit && aCollider != null;
    }

    bool Accept(IDynamicTreeProxy aProxy)
    {
        var collider = ColliderShape.Resolve(aProxy);
        return collider != null && (_hitTriggers || !collider.IsTrigger) && (_mask & (1 << collider.SceneObject.Layer)) != 0;
    }
}
