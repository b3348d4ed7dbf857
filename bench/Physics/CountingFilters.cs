using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velmora.Bench.Physics;

/// <summary>
/// Wraps a world's pair and contact filters (ours) and counts the bytes allocated inside them,
/// to tell what our callbacks allocate within Jitter2's step from what Jitter2 allocates itself.
/// Only for untimed runs: the counters cost more than the filters.
/// </summary>
internal sealed class CountingFilters : IBroadPhaseFilter, INarrowPhaseFilter, IDisposable
{
    readonly Jitter2.World _world;
    readonly IBroadPhaseFilter _pairs;
    readonly INarrowPhaseFilter _contacts;

    public CountingFilters(Jitter2.World aWorld)
    {
        _world = aWorld;
        _pairs = aWorld.BroadPhaseFilter!;
        _contacts = aWorld.NarrowPhaseFilter!;
        aWorld.BroadPhaseFilter = this;
        aWorld.NarrowPhaseFilter = this;
    }

    public long Bytes { get; private set; }

    public bool Filter(IDynamicTreeProxy aProxyA, IDynamicTreeProxy aProxyB)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var result = _pairs.Filter(aProxyA, aProxyB);
        Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return result;
    }

    public bool Filter(RigidBodyShape aShapeA, RigidBodyShape aShapeB, ref JVector aPointA, ref JVector aPointB, ref JVector aNormal, ref float aPenetration)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var result = _contacts.Filter(aShapeA, aShapeB, ref aPointA, ref aPointB, ref aNormal, ref aPenetration);
        Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        return result;
    }

    public void Dispose()
    {
        _world.BroadPhaseFilter = _pairs;
        _world.NarrowPhaseFilter = _contacts;
    }
}
