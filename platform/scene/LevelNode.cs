/*
 * Turns a parsed level node into live scene objects. Build makes one object, from a template or
 * empty, lays the node's values over it, then recurses into the children with the new transform as
 * their parent. An unset position, rotation, scale, tag or layer keeps what the template gave.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Maths;

namespace Platform.Scene;

/// <summary>One node of a level file, with its children.</summary>
public sealed class LevelNode
{
    public string name { get; set; } = "Object";
    public string? template { get; set; }
    public JsonElement args { get; set; }
    public float[]? position { get; set; }
    public float[]? rotation { get; set; }
    public float[]? scale { get; set; }
    public bool active { get; set; } = true;
    public string? tag { get; set; }
    public int layer { get; set; }
    public List<LevelNode>? children { get; set; }

    /// <summary>Builds this node and its children under <paramref name="aParent"/> (or as a root).</summary>
    public SceneObject Build(Engine aEngine, Transform? aParent)
    {
        var obj = template != null
            ? aEngine.Resources.Instantiate(template, aParent, args)
            : new SceneObject(aEngine, name, aParent);
        obj.Name = name;
        if (tag != null)
        {
            obj.Tag = tag;
        }
        // Zero counts as unset, so a node cannot put a template's object back on layer 0.
        if (layer != 0)
        {
            obj.Layer = layer;
        }
        var t = obj.Transform;
        if (position != null)
        {
            t.LocalPosition = ToVector(position, Vector3.Zero);
        }
        if (rotation != null)
        {
            t.LocalRotation = Rotations.Euler(ToVector(rotation, Vector3.Zero));
        }
        if (scale != null)
        {
            t.LocalScale = ToVector(scale, Vector3.One);
        }
        if (children != null)
        {
            foreach (var child in children)
            {
                child.Build(aEngine, t);
            }
        }
        // Comes last, so that a switch to inactive finds the whole subtree already built.
        obj.SetActive(active);
        return obj;
    }

    /// <summary>
    /// An array without exactly three numbers yields the whole fallback: a scale of [2] gives (1,
    /// 1, 1), not (2, 1, 1).
    /// </summary>
    static Vector3 ToVector(float[] aValues, Vector3 aFallback) => aValues.Length == 3
        ? new Vector3(aValues[0], aValues[1], aValues[2])
        : aFallback;
}
