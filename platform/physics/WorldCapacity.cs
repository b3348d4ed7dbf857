using System.Collections;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Room made up front in a Jitter2 world's own pools and working lists. Jitter2 takes a new
/// arbiter and a new island from pools that start empty, and grows its contact, island and
/// swept-body lists as they fill, so each new highest number of touching pairs, islands or swept
/// limbs in a race allocated inside the step. The arbiter pool is filled through the public API
/// (arbiters made and removed on two bodies made for it); the island pool and the lists are not
/// public and are reached by their fields, and a Jitter2 without them is left as it is.
/// </summary>
internal static class WorldCapacity
{
    /// <summary>Touching pairs at once: the pack on the road and barriers, and a few riders lying on it.</summary>
    public const int Arbiters = 1024;

    /// <summary>Islands at once: every moving body alone, a ragdoll's limbs one each before they join.</summary>
    public const int Islands = 256;

    /// <summary>Entries of the working lists (sorted contacts and constraints, swept bodies and their queries, the tree's free nodes).</summary>
    public const int Entries = 1024;

    /// <summary>Bodies of one island: a bicycle, a ragdoll and what they push, before its set grows.</summary>
    public const int IslandBodies = 32;

    /// <summary>Shapes swept at once (a few launched ragdolls' limbs), each with its own query.</summary>
    public const int SweptShapes = 64;

    /// <summary>What one swept shape can hit in a step: the road's triangles under it, a barrier, a rider.</summary>
    public const int SweepHits = 32;

    const BindingFlags Fields = BindingFlags.NonPublic | BindingFlags.Instance;

    const BindingFlags Methods = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;

    static readonly FieldInfo[] WorldFields = typeof(Jitter2.World).GetFields(Fields);

    static readonly FieldInfo[] TreeFields = typeof(DynamicTree).GetFields(Fields);

    static readonly FieldInfo? IslandPool = typeof(Jitter2.World).GetField("islandPool", Fields);

    static readonly FieldInfo? IslandBodySet = typeof(Island).GetField("InternalBodies", Fields);

    static readonly FieldInfo? SweepQueries = typeof(Jitter2.World).GetField("ccdQueries", Fields);

    static readonly Type? SweepQuery = typeof(Jitter2.World).GetNestedType("CcdQuery", BindingFlags.NonPublic);

    static readonly ConstructorInfo? MakeSweepQuery = SweepQuery?.GetConstructor(Methods, [typeof(Jitter2.World)]);

    static readonly FieldInfo? SweepQueryHits = SweepQuery?.GetField("Hits", BindingFlags.Public | BindingFlags.Instance);

    /// <summary>The island splitter's search queues and visited lists: made on first use per thread, then grown.</summary>
    static readonly FieldInfo[] SplitterScratch = typeof(Jitter2.World).Assembly.GetType("Jitter2.Collision.IslandHelper")
        ?.GetFields(BindingFlags.NonPublic | BindingFlags.Static) ?? [];

    public static void Reserve(Jitter2.World aWorld)
    {
        ReserveCollections(aWorld, WorldFields, Entries);
        ReserveCollections(aWorld.DynamicTree, TreeFields, Entries);
        if (IslandPool?.GetValue(aWorld) is Stack<Island> islands)
        {
            islands.EnsureCapacity(Islands);
            while (islands.Count < Islands)
            {
                var island = new Island();
                ReserveBodies(island);
                islands.Push(island);
            }
        }
        FillSweepQueries(aWorld);
        ReserveSteppingThread();
        FillArbiterPool(aWorld);
    }

    /// <summary>
    /// Room in the island a moving body starts in and in the islands waiting in the pool. Every body,
    /// a course's statics too, takes its first island from the pool, so by the time the riders come the
    /// pool's roomy islands are spent on statics (which never join others) and the pool holds islands
    /// made when it ran dry: their body sets started empty and grew when riders' islands merged or split.
    /// </summary>
    public static void ReserveIslands(RigidBody aBody)
    {
        ReserveIsland(aBody);
        if (IslandPool?.GetValue(aBody.World) is Stack<Island> islands)
        {
            foreach (var island in islands)
            {
                ReserveBodies(island);
            }
        }
    }

    /// <summary>
    /// Room in a body's own island. A static's island goes back to the pool when the static goes (a
    /// pick-up taken mid-race) and is the next one a splitting rider's island takes: made roomy with
    /// the static, it does not grow then.
    /// </summary>
    public static void ReserveIsland(RigidBody aBody) => ReserveBodies(aBody.Island);

    static void ReserveBodies(Island aIsland) => (IslandBodySet?.GetValue(aIsland) as HashSet<RigidBody>)?.EnsureCapacity(IslandBodies);

    /// <summary>Every collection field of the owner that has an EnsureCapacity (List, Dictionary, HashSet, Stack, PriorityQueue, Jitter2's bags).</summary>
    static void ReserveCollections(object aOwner, FieldInfo[] aFields, int aEntries)
    {
        for (var i = 0; i < aFields.Length; i++)
        {
            switch (aFields[i].GetValue(aOwner))
            {
                // The pools are filled below (islands) or through the public API (arbiters).
                case Stack<Arbiter> or Stack<Island>:
                    break;
                case { } collection:
                    Ensure(collection, aEntries);
                    break;
            }
        }
    }

    static void Ensure(object aCollection, int aEntries) =>
        aCollection.GetType().GetMethod("EnsureCapacity", Methods, [typeof(int)])?.Invoke(aCollection, [aEntries]);

    /// <summary>
    /// Jitter2 makes a query per swept shape the first time that many are swept at once, and each
    /// query's hit list grows with what it hits: both are made here, so a launched limb allocates nothing.
    /// </summary>
    static void FillSweepQueries(Jitter2.World aWorld)
    {
        if (MakeSweepQuery == null || SweepQueryHits == null || SweepQueries?.GetValue(aWorld) is not IList queries)
        {
            return;
        }
        while (queries.Count < SweptShapes)
        {
            var query = MakeSweepQuery.Invoke([aWorld]);
            if (SweepQueryHits.GetValue(query) is not { } hits)
            {
                return;
            }
            Ensure(hits, SweepHits);
            queries.Add(query);
        }
    }

    [ThreadStatic]
    static bool _steppingThreadReserved;

    /// <summary>
    /// The island splitter's scratch belongs to the thread that steps, which need not be the one that
    /// made the world (the window's was not): made on a thread's first step, before the world steps.
    /// </summary>
    public static void ReserveSteppingThread()
    {
        if (!_steppingThreadReserved)
        {
            _steppingThreadReserved = true;
            ReserveSplitterScratch();
        }
    }

    static void ReserveSplitterScratch()
    {
        for (var i = 0; i < SplitterScratch.Length; i++)
        {
            var field = SplitterScratch[i];
            var scratch = field.GetValue(null);
            if (scratch == null && field.FieldType.IsClass && field.FieldType.GetConstructor([typeof(int)]) is { } make)
            {
                field.SetValue(null, make.Invoke([IslandBodies * 8]));
            }
            else if (scratch != null)
            {
                Ensure(scratch, IslandBodies * 8);
            }
        }
    }

    static void FillArbiterPool(Jitter2.World aWorld)
    {
        var a = aWorld.CreateRigidBody();
        var b = aWorld.CreateRigidBody();
        var made = new Arbiter[Arbiters];
        for (var i = 0; i < made.Length; i++)
        {
            aWorld.GetOrCreateArbiter((ulong)i + 1, ulong.MaxValue - (ulong)i, a, b, out made[i]);
        }
        for (var i = 0; i < made.Length; i++)
        {
            aWorld.Remove(made[i]);
        }
        aWorld.Remove(a);
        aWorld.Remove(b);
    }
}
