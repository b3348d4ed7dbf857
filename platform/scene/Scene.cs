/*
 * Keeps the ordered root objects of one scene and the activation flag that their ActiveInHierarchy
 * depends on, so objects can be built while the scene is silent and are announced to the lifecycle
 * together when Activate runs.
 */
namespace Platform.Scene;

/// <summary>A set of root scene objects loaded and unloaded together.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();

    internal Scene(Engine aEngine, string aName)
    {
        Engine = aEngine;
        Name = aName;
    }

    public Engine Engine { get; }
    public string Name { get; }

    /// <summary>False while a loading scene waits for activation: its objects exist but get no callbacks.</summary>
    public bool IsActivated { get; private set; }
    public bool IsLoaded { get; internal set; }
    public int RootCount => _roots.Count;
    public SceneObject GetRoot(int aIndex) => _roots[aIndex];

    internal void AddRoot(SceneObject aObject)
    {
        // Adding a root again keeps its place in the order.
        if (!_roots.Contains(aObject))
        {
            _roots.Add(aObject);
        }
    }

    internal void RemoveRoot(SceneObject aObject) => _roots.Remove(aObject);

    internal int IndexOfRoot(SceneObject aObject) => _roots.IndexOf(aObject);

    internal void Activate()
    {
        if (IsActivated)
        {
            return;
        }
        // Set before the loop because ActiveInHierarchy reads it; code run by the loop would
        // otherwise still see these objects as inactive.
        IsActivated = true;
        for (var i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].ActiveSelf)
            {
                Engine.Lifecycle.HierarchyActiveChanged(_roots[i], true);
            }
        }
    }

    internal static Scene CreateActivated(Engine aEngine, string aName)
    {
        var scene = new Scene(aEngine, aName) { IsLoaded = true };
        // Sets the flag directly, as a scene without roots has nothing to announce.
        scene.IsActivated = true;
        return scene;
    }

    public override string ToString() => Name;
}
