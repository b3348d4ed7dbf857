using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Velmora.Bench.Race;

/// <summary>
/// Counts a world's active contacts after each step by the pair of bodies and shape kinds they join
/// (a bicycle's frame or wheel by its rider's body index, a static by its shape kind), summed over
/// the steps seen: for telling which contacts one world solves that another holding the same bodies
/// does not. Allocates; only for untimed probe runs (<c>RACE_ARBITERS=1</c>).
/// </summary>
internal sealed class ArbiterCensus
{
    readonly Dictionary<ulong, string> _labels = new();

    /// <summary>Per pair label: arbiter-steps and contact-steps.</summary>
    public Dictionary<string, (int Arbiters, int Contacts)> Counts { get; } = new();

    public int Steps { get; private set; }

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

    /// <summary>Adds the world's active contacts of the step just taken.</summary>
    public void Count(Jitter2.World aWorld)
    {
        Steps++;
        foreach (ref var contact in aWorld.RawData.ActiveContacts)
        {
            var a = _labels.GetValueOrDefault(contact.Key.Key1, "?");
            var b = _labels.GetValueOrDefault(contact.Key.Key2, "?");
            var key = string.CompareOrdinal(a, b) < 0 ? a + " | " + b : b + " | " + a;
            // Bits 4 to 7: the contacts the last solve used (those still valid after it are bits 0 to 3).
            var used = BitOperations.PopCount((uint)contact.UsageMask >> 4 & ContactData.MaskContactAll);
            var count = Counts.GetValueOrDefault(key);
            Counts[key] = (count.Arbiters + 1, count.Contacts + used);
        }
    }

    /// <summary>Prints the pairs whose counts differ between two censuses of the same steps.</summary>
    public static void PrintDifferences(ArbiterCensus aEngine, ArbiterCensus aBare)
    {
        var keys = new SortedSet<string>(aEngine.Counts.Keys, StringComparer.Ordinal);
        keys.UnionWith(aBare.Counts.Keys);
        Console.WriteLine($"    arbiters per pair kind over {aEngine.Steps}/{aBare.Steps} steps, engine/bare (arbiter-steps, contact-steps solved), differing only:");
        foreach (var key in keys)
        {
            var e = aEngine.Counts.GetValueOrDefault(key);
            var b = aBare.Counts.GetValueOrDefault(key);
            if (e != b)
            {
                Console.WriteLine($"      {e.Arbiters,5}/{b.Arbiters,-5} {e.Contacts,5}/{b.Contacts,-5} {key}");
            }
        }
    }

    static string KindOf(RigidBodyShape aShape) => aShape switch
    {
        TransformedShape transformed => transformed.OriginalShape.GetType().Name,
        _ => aShape.GetType().Name,
    };
}
