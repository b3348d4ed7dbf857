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

    /// <summary>Entries of the working lists (sorted contacts and constraints, swept bodies and their queries).</summary>
    public const int Entries = 1024;

    static readonly FieldInfo[] Fields = typeof(Jitter2.World).GetFields(BindingFlags.NonPublic | BindingFlags.Instance);

    /// <summary>Bodies of one island: a bicycle, a ragdoll and what they push, before its set grows.</summary>
    public const int IslandBodies = 32;

    static readonly FieldInfo? IslandPool = typeof(Jitter2.World).GetField("islandPool", BindingFlags.NonPublic | BindingFlags.Instance);

    static readonly FieldInfo? IslandBodySet = typeof(Island).GetField("InternalBodies", BindingFlags.NonPublic | BindingFlags.Instance);

    static readonly FieldInfo? TreeScratch = typeof(DynamicTree).GetField("tempList", BindingFlags.NonPublic | BindingFlags.Instance);

    public static void Reserve(Jitter2.World aWorld)
    {
        for (var i = 0; i < Fields.Length; i++)
        {
            switch (Fields[i].GetValue(aWorld))
            {
                case Stack<Arbiter> or Stack<Island>:
                    break;
                case { } collection when collection.GetType().GetMethod("EnsureCapacity", [typeof(int)]) is { } ensure:
                    ensure.Invoke(collection, [Entries]);
                    break;
            }
        }
        if (IslandPool?.GetValue(aWorld) is Stack<Island> islands)
        {
            islands.EnsureCapacity(Islands);
            while (islands.Count < Islands)
            {
                var island = new Island();
                (IslandBodySet?.GetValue(island) as HashSet<RigidBody>)?.EnsureCapacity(IslandBodies);
                islands.Push(island);
            }
        }
        (TreeScratch?.GetValue(aWorld.DynamicTree) as List<IDynamicTreeProxy>)?.EnsureCapacity(Entries);
        FillArbiterPool(aWorld);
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
