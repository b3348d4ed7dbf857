using System.Numerics;
using Platform.Scene;

namespace Tolvane.Pools;

/// <summary>
/// The process-wide registry of pool containers, one per template, found by the hash of the
/// template's name. Containers live for the process.
/// </summary>
public static class TolPool
{
    const string Sender = "TolPool";

    static readonly List<TolPoolContainer> Pools = new();
    static Transform? _parent;

    public static int Count => Pools.Count;

    /// <summary>FNV-1a of the name's characters: stable across runs, so logged hashes can be looked up.</summary>
    public static int Hash(string aName)
    {
        var hash = 2166136261u;
        for (var i = 0; i < aName.Length; i++)
        {
            hash = (hash ^ aName[i]) * 16777619u;
        }
        return unchecked((int)hash);
    }

    public static void SetParent(Transform? aParent) => _parent = aParent;

    /// <summary>Creates a container, with its holder object, for the item. Adding a template twice makes two; look-ups find the first.</summary>
    public static TolPoolContainer Add(TolPoolPreset.Item aSource)
    {
        var holder = new SceneObject(Engine.Current, aSource.TemplateName, _parent);
        var container = new TolPoolContainer(aSource, holder.Transform);
        Pools.Add(container);
        return container;
    }

    public static SceneObject? Get(int aHash)
    {
        var container = GetContainer(aHash);
        if (container == null)
        {
            A.Editor.Warning("Can't find the `" + aHash + "` in the pool!", Sender);
            return null;
        }
        return container.Get()?.SceneObject;
    }

    public static SceneObject? Get(string aName) => Get(Hash(aName));

    /// <summary>Placed after the hand-out, so extraction callbacks still see the previous pose.</summary>
    public static SceneObject? Get(int aHash, Vector3 aPosition)
    {
        var obj = Get(aHash);
        if (obj != null)
        {
            obj.Transform.Position = aPosition;
        }
        return obj;
    }

    public static SceneObject? Get(string aName, Vector3 aPosition) => Get(Hash(aName), aPosition);

    public static SceneObject? Get(int aHash, Vector3 aPosition, Quaternion aRotation)
    {
        var obj = Get(aHash);
        obj?.Transform.SetPositionAndRotation(aPosition, aRotation);
        return obj;
    }

    public static SceneObject? Get(string aName, Vector3 aPosition, Quaternion aRotation) => Get(Hash(aName), aPosition, aRotation);

    public static T? Get<T>(int aHash) where T : class => Get(aHash)?.GetComponent<T>();

    public static T? Get<T>(string aName) where T : class => Get(aName)?.GetComponent<T>();

    public static T? Get<T>(int aHash, Vector3 aPosition) where T : class => Get(aHash, aPosition)?.GetComponent<T>();

    public static T? Get<T>(string aName, Vector3 aPosition) where T : class => Get(aName, aPosition)?.GetComponent<T>();

    public static T? Get<T>(int aHash, Vector3 aPosition, Quaternion aRotation) where T : class =>
        Get(aHash, aPosition, aRotation)?.GetComponent<T>();

    public static T? Get<T>(string aName, Vector3 aPosition, Quaternion aRotation) where T : class =>
        Get(aName, aPosition, aRotation)?.GetComponent<T>();

    public static TolPoolContainer? GetContainer(string aName)
    {
        for (var i = 0; i < Pools.Count; i++)
        {
            if (Pools[i].name == aName)
            {
                return Pools[i];
            }
        }
        return null;
    }

    public static TolPoolContainer? GetContainer(int aHash)
    {
        for (var i = 0; i < Pools.Count; i++)
        {
            if (Pools[i].hash == aHash)
            {
                return Pools[i];
            }
        }
        return null;
    }

    public static string[] GetPoolNames()
    {
        var names = new string[Pools.Count];
        for (var i = 0; i < Pools.Count; i++)
        {
            names[i] = Pools[i].name;
        }
        return names;
    }

    /// <summary>Appends the names of the containers whose objects carry a T.</summary>
    public static List<string> GetPoolNames<T>(List<string>? aTarget = null) where T : class
    {
        var target = aTarget ?? new List<string>();
        for (var i = 0; i < Pools.Count; i++)
        {
            if (Pools[i].Has<T>())
            {
                target.Add(Pools[i].name);
            }
        }
        return target;
    }

    public static void DebugInfo()
    {
        for (var i = 0; i < Pools.Count; i++)
        {
            if (Pools[i].GrowCount > 0)
            {
                A.LogForce("Pool `" + Pools[i].name + "` grew by " + Pools[i].GrowCount, Sender);
            }
        }
    }

    /// <summary>Forgets every container, as at the start of the process.</summary>
    internal static void ResetForTests()
    {
        Pools.Clear();
        _parent = null;
    }
}
