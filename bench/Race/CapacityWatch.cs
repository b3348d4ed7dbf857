using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Velmora.Bench.Race;

/// <summary>
/// Reads the capacity of every collection a Jitter2 world keeps (its own fields, its tree's, each
/// body's contact and link sets, each island's body set) so that a frame that allocated can tell
/// which of them grew. For finding sites; reflection on every frame, far slower than the step.
/// </summary>
internal sealed class CapacityWatch(Jitter2.World aWorld)
{
    const BindingFlags Fields = BindingFlags.NonPublic | BindingFlags.Instance;

    readonly Dictionary<string, int> _before = new();
    readonly Dictionary<string, int> _now = new();

    public void Begin() => Read(_before);

    /// <summary>The collections whose capacity changed since <see cref="Begin"/>, as "name before→after".</summary>
    public string Grown()
    {
        Read(_now);
        var grown = "";
        foreach (var (name, capacity) in _now)
        {
            if (_before.TryGetValue(name, out var before) && capacity > before && before >= 0)
            {
                grown += $" {name} {before}→{capacity};";
            }
        }
        return grown;
    }

    void Read(Dictionary<string, int> aInto)
    {
        aInto.Clear();
        ReadFields("world", aWorld, aInto);
        ReadFields("tree", aWorld.DynamicTree, aInto);
        foreach (var body in aWorld.RigidBodies)
        {
            var name = $"body {body.Tag} ";
            aInto[name + "contacts"] = Capacity(typeof(RigidBody).GetField("InternalContacts", Fields)?.GetValue(body));
            aInto[name + "links"] = Capacity(typeof(RigidBody).GetField("InternalConnections", Fields)?.GetValue(body));
        }
        foreach (var island in aWorld.Islands)
        {
            aInto[$"island {RuntimeHelpers.GetHashCode(island)} bodies"] = Capacity(typeof(Island).GetField("InternalBodies", Fields)?.GetValue(island));
        }
    }

    static void ReadFields(string aOwner, object aObject, Dictionary<string, int> aInto)
    {
        foreach (var field in aObject.GetType().GetFields(Fields))
        {
            var value = field.GetValue(aObject);
            if (value is IEnumerable or Array || value?.GetType().Name.StartsWith("SlimBag", StringComparison.Ordinal) == true)
            {
                aInto[aOwner + "." + field.Name] = Capacity(value);
            }
        }
    }

    static int Capacity(object? aCollection)
    {
        switch (aCollection)
        {
            case null:
                return -1;
            case Array array:
                return array.Length;
        }
        var type = aCollection.GetType();
        if (type.GetMethod("EnsureCapacity", [typeof(int)])?.Invoke(aCollection, [0]) is int capacity)
        {
            return capacity;
        }
        if (type.GetProperty("InternalSize", BindingFlags.Public | BindingFlags.Instance)?.GetValue(aCollection) is int size)
        {
            return size;
        }
        return -1;
    }
}
