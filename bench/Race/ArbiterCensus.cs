using System.Diagnostics;
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Velmora.Bench.Race;

/// <summary>
/// For telling which work one world does that another holding the same bodies does not: a world's
/// active arbiters after each step and the calls of its pair and contact filters (with the time
/// spent inside them), by the pair of bodies and shape kinds they join (a rider's frame or wheel by
/// its body's index, a static by its shape kind), summed over the steps watched. Allocates; only
/// for untimed probe runs (<c>RACE_ARBITERS=1</c>), whose times are not comparable.
/// </summary>
internal sealed class ArbiterCensus
{
    readonly Dictionary<ulong, string> _labels = new();
    readonly Dictionary<(ulong, ulong), Filtering> _filteredByShapes = new();
    readonly Dictionary<string, (int Arbiters, int Contacts)> _arbiters = new();
    readonly Dictionary<string, Filtering> _filtered = new();
    Jitter2.World? _watched;
    CensusFilters? _filters;
    int _steps;

    /// <summary>Labels every shape of the world; the dynamic bodies by their index in <paramref name="aBodies"/>.</summary>
    public ArbiterCensus(Jitter2.World aWorld, IReadOnlyList<RigidBody> aBodies, IReadOnlyList<string> aNames)
    {
        var index = new Dictionary<RigidBody, int>();
        for (var i = 0; i < aBodies.Count; i++)
        {
            index[aBodies[i]] = i;
        }
        foreach (var body in aWorld.RigidBodies)
        {
            foreach (var shape in body.Shapes)
            {
                var kind = KindOf(shape);
                _labels[shape.ShapeId] = index.TryGetValue(body, out var i) ? $"{aNames[i]}#{i}:{kind}" : $"static {body.MotionType}:{kind}";
            }
        }
    }

    /// <summary>Whether the steps now running are counted (the measured ones only).</summary>
    public bool Watching { get; set; }

    public long PairTicks { get; set; }

    public long ContactTicks { get; set; }

    /// <summary>Puts counting filters around the world's own ones until <see cref="Unwatch"/>.</summary>
    public void Watch(Jitter2.World aWorld)
    {
        _watched = aWorld;
        _filters = new CensusFilters(this, aWorld.BroadPhaseFilter!, aWorld.NarrowPhaseFilter!);
        aWorld.BroadPhaseFilter = _filters;
        aWorld.NarrowPhaseFilter = _filters;
    }

    /// <summary>Gives the world its own filters back and sums the filter counts by pair label.</summary>
    public void Unwatch()
    {
        if (_watched == null || _filters == null)
        {
            return;
        }
        _watched.BroadPhaseFilter = _filters.Pairs;
        _watched.NarrowPhaseFilter = _filters.Contacts;
        _watched = null;
        foreach (var (key, value) in _filteredByShapes)
        {
            var label = Label(key.Item1, key.Item2);
            _filtered[label] = _filtered.GetValueOrDefault(label) + value;
        }
    }

    /// <summary>Counts a pair filter's call, or (<paramref name="aContact"/>) a contact filter's.</summary>
    public void Note(ulong aA, ulong aB, bool aContact, bool aPassed)
    {
        if (!Watching)
        {
            return;
        }
        var key = aA < aB ? (aA, aB) : (aB, aA);
        _filteredByShapes[key] = _filteredByShapes.GetValueOrDefault(key) + (aContact ? new Filtering(0, 0, 1) : new Filtering(1, aPassed ? 1 : 0, 0));
    }

    /// <summary>Adds the world's active arbiters of the step just taken, and the contacts their solve used.</summary>
    public void Count(Jitter2.World aWorld)
    {
        _steps++;
        foreach (ref var contact in aWorld.RawData.ActiveContacts)
        {
            var key = Label(contact.Key.Key1, contact.Key.Key2);
            // Bits 4 to 7: the contacts the last solve used (after the step, bits 0 to 3 are mostly clear).
            var used = BitOperations.PopCount((uint)contact.UsageMask >> 4 & ContactData.MaskContactAll);
            var count = _arbiters.GetValueOrDefault(key);
            _arbiters[key] = (count.Arbiters + 1, count.Contacts + used);
        }
    }

    /// <summary>Prints the pair kinds whose counts differ between two censuses of the same steps, and the filters' totals.</summary>
    public static void Print(ArbiterCensus aEngine, ArbiterCensus aBare)
    {
        Console.WriteLine($"    census over {aEngine._steps}/{aBare._steps} steps, engine/bare, pair kinds that differ: arbiter-steps, contacts solved | pair filter calls, let through, contact filter calls");
        var keys = new SortedSet<string>(aEngine._arbiters.Keys, StringComparer.Ordinal);
        keys.UnionWith(aBare._arbiters.Keys);
        keys.UnionWith(aEngine._filtered.Keys);
        keys.UnionWith(aBare._filtered.Keys);
        var engineTotal = new Filtering(0, 0, 0);
        var bareTotal = new Filtering(0, 0, 0);
        foreach (var key in keys)
        {
            var e = aEngine._arbiters.GetValueOrDefault(key);
            var b = aBare._arbiters.GetValueOrDefault(key);
            var ef = aEngine._filtered.GetValueOrDefault(key);
            var bf = aBare._filtered.GetValueOrDefault(key);
            engineTotal += ef;
            bareTotal += bf;
            if (e != b || ef != bf)
            {
                Console.WriteLine($"      {e.Arbiters,5}/{b.Arbiters,-5} {e.Contacts,5}/{b.Contacts,-5} | {ef.Calls,6}/{bf.Calls,-6} {ef.Passed,6}/{bf.Passed,-6} {ef.Contacts,5}/{bf.Contacts,-5} {key}");
            }
        }
        Console.WriteLine($"      all pairs: {engineTotal.Calls}/{bareTotal.Calls} pair filter calls, {engineTotal.Passed}/{bareTotal.Passed} let through, {engineTotal.Contacts}/{bareTotal.Contacts} contact filter calls; " +
            $"µs per step inside the pair filter {Micro(aEngine.PairTicks, aEngine._steps):F1}/{Micro(aBare.PairTicks, aBare._steps):F1}, the contact filter {Micro(aEngine.ContactTicks, aEngine._steps):F1}/{Micro(aBare.ContactTicks, aBare._steps):F1}");
    }

    string Label(ulong aA, ulong aB)
    {
        var a = _labels.GetValueOrDefault(aA, "?");
        var b = _labels.GetValueOrDefault(aB, "?");
        return string.CompareOrdinal(a, b) < 0 ? a + " | " + b : b + " | " + a;
    }

    static double Micro(long aTicks, int aSteps) => aTicks * 1e6 / Stopwatch.Frequency / Math.Max(1, aSteps);

    static string KindOf(RigidBodyShape aShape) => aShape is TransformedShape transformed ? transformed.OriginalShape.GetType().Name : aShape.GetType().Name;

    readonly record struct Filtering(int Calls, int Passed, int Contacts)
    {
        public static Filtering operator +(Filtering aA, Filtering aB) => new(aA.Calls + aB.Calls, aA.Passed + aB.Passed, aA.Contacts + aB.Contacts);
    }
}
