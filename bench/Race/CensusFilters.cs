/*
 * Takes the place of both filters of a world between ArbiterCensus.Watch and Unwatch, which gets
 * the wrapped ones back through Pairs and Contacts. Each call is passed on and its answer returned
 * unchanged, while the time and the shape ids go to the census.
 */
using System.Diagnostics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Velmora.Bench.Race;

/// <summary>Wraps a world's pair and contact filters for an <see cref="ArbiterCensus"/>: counts each call by its shapes and times the wrapped filter.</summary>
internal sealed class CensusFilters(ArbiterCensus aCensus, IBroadPhaseFilter aPairs, INarrowPhaseFilter aContacts) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public IBroadPhaseFilter Pairs => aPairs;

    public INarrowPhaseFilter Contacts => aContacts;

    public bool Filter(IDynamicTreeProxy aProxyA, IDynamicTreeProxy aProxyB)
    {
        var start = Stopwatch.GetTimestamp();
        var passed = aPairs.Filter(aProxyA, aProxyB);
        // The clock is read before Note runs, which keeps the census's dictionary work out of the
        // time.
        if (aCensus.Watching)
        {
            aCensus.PairTicks += Stopwatch.GetTimestamp() - start;
        }
        // Other kinds of proxy are timed but not counted.
        if (aProxyA is RigidBodyShape a && aProxyB is RigidBodyShape b)
        {
            aCensus.Note(a.ShapeId, b.ShapeId, false, passed);
        }
        return passed;
    }

    public bool Filter(RigidBodyShape aShapeA, RigidBodyShape aShapeB, ref JVector aPointA, ref JVector aPointB, ref JVector aNormal, ref float aPenetration)
    {
        var start = Stopwatch.GetTimestamp();
        var kept = aContacts.Filter(aShapeA, aShapeB, ref aPointA, ref aPointB, ref aNormal, ref aPenetration);
        if (aCensus.Watching)
        {
            aCensus.ContactTicks += Stopwatch.GetTimestamp() - start;
        }
        // For contacts Note counts just the call and ignores the answer.
        aCensus.Note(aShapeA.ShapeId, aShapeB.ShapeId, true, kept);
        return kept;
    }
}
