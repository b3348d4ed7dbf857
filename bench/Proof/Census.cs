using Platform.Physics;
using Platform.Scene;
using Platform.Tweening;
using Tolvane.Core;
using Tolvane.Pools;

namespace Velmora.Bench.Proof;

/// <summary>
/// What the game holds at one moment, by name: scene objects (per scene and object name),
/// framework entities (in all and by object name), node-list members per node type, pooled objects per pool (made and
/// ready), running tweens and physics bodies. Two censuses of the same level must be equal.
/// </summary>
public sealed class Census
{
    readonly Dictionary<string, int> _counts = new();

    public static Census Take(Engine aEngine)
    {
        var census = new Census();
        var counts = census._counts;
        for (var s = 0; s < aEngine.Scenes.SceneCount; s++)
        {
            var scene = aEngine.Scenes.GetSceneAt(s);
            for (var r = 0; r < scene.RootCount; r++)
            {
                CountObjects(counts, scene.Name, scene.GetRoot(r).Transform);
            }
        }
        counts["entities"] = TolEngine.EntityCount;
        var entities = new Dictionary<string, int>();
        TolEngine.CountEntities(entities);
        foreach (var (name, count) in entities)
        {
            counts["entity " + name] = count;
        }
        var nodes = new Dictionary<string, int>();
        TolEngine.CountNodes(nodes);
        foreach (var (type, count) in nodes)
        {
            counts["nodes " + type] = count;
        }
        foreach (var name in TolPool.GetPoolNames())
        {
            var pool = TolPool.GetContainer(name)!;
            counts["pool " + name + " made"] = pool.GrowCount;
            counts["pool " + name + " ready"] = pool.ReadyCount;
        }
        counts["tweens"] = aEngine.GetModule<TweenRunner>().Count;
        counts["physics bodies"] = aEngine.GetModule<PhysicsWorld>().BodyCount;
        return census;
    }

    public int this[string aKey] => _counts.GetValueOrDefault(aKey);

    /// <summary>Totals for the report: scene objects, entities, node-list members, pooled objects, tweens.</summary>
    public string Summary()
    {
        int objects = 0, nodes = 0, pooled = 0;
        foreach (var (key, count) in _counts)
        {
            objects += key.StartsWith("object ", StringComparison.Ordinal) ? count : 0;
            nodes += key.StartsWith("nodes ", StringComparison.Ordinal) ? count : 0;
            pooled += key.StartsWith("pool ", StringComparison.Ordinal) && key.EndsWith(" made", StringComparison.Ordinal) ? count : 0;
        }
        return $"{objects} scene objects, {this["entities"]} entities, {nodes} node-list members, {pooled} pooled objects, {this["tweens"]} tweens, {this["physics bodies"]} bodies";
    }

    /// <summary>Every count that differs from the baseline, named, as "key: baseline → now".</summary>
    public List<string> DifferencesFrom(Census aBaseline)
    {
        var differences = new List<string>();
        foreach (var (key, count) in _counts)
        {
            var before = aBaseline[key];
            if (before != count)
            {
                differences.Add($"{key}: {before} → {count}");
            }
        }
        foreach (var (key, count) in aBaseline._counts)
        {
            if (!_counts.ContainsKey(key) && count != 0)
            {
                differences.Add($"{key}: {count} → 0");
            }
        }
        return differences;
    }

    static void CountObjects(Dictionary<string, int> aCounts, string aScene, Transform aTransform)
    {
        var key = "object " + aScene + "/" + aTransform.SceneObject.Name;
        aCounts[key] = aCounts.GetValueOrDefault(key) + 1;
        for (var i = 0; i < aTransform.ChildCount; i++)
        {
            CountObjects(aCounts, aScene, aTransform.GetChild(i));
        }
    }
}
