/*
 * Ties a name, a transform and components together and works out whether the object is active. An
 * object is either a root listed by its scene or a child reached through its parent's transform.
 * Activity is computed on each read from the object's own flag, its ancestors and the scene, so
 * code that changes one of these reads ActiveInHierarchy first, makes the change and passes the
 * old value to OnHierarchyActiveChanged. Components are attached in order, and the lookups walk
 * that order.
 */
namespace Platform.Scene;

/// <summary>A node of the scene: a name, flags, a transform and an ordered list of components.</summary>
public sealed class SceneObject
{
    readonly List<Component> _components = new();
    bool _activeSelf = true;
    int _layer;

    /// <summary>Creates an object in the engine's active scene (or under <paramref name="aParent"/>).</summary>
    public SceneObject(Engine aEngine, string aName = "Object", Transform? aParent = null)
    {
        Engine = aEngine;
        Name = aName;
        Transform = new Transform(this);
        if (aParent != null)
        {
            // The scene is taken from the parent before SetParent runs, and the object never
            // enters the root list. Passing false leaves the local pose at its defaults, so the
            // child starts exactly on its parent.
            Scene = aParent.SceneObject.Scene;
            Transform.SetParent(aParent, false);
        }
        else
        {
            Scene = aEngine.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
        }
    }

    /// <summary>
    /// A child shares its parent's engine; without a parent the object falls back on
    /// Engine.Current.
    /// </summary>
    public SceneObject(string aName = "Object", Transform? aParent = null)
        : this(aParent?.SceneObject.Engine ?? Engine.Current, aName, aParent)
    {
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => _layer;
        set
        {
            // Writing the same layer again does not count as a change, so LayerChanges moves only
            // when a layer really differs.
            if (value != _layer)
            {
                _layer = value;
                Engine.LayerChanges++;
            }
        }
    }

    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public bool IsDestroyed { get; internal set; }
    internal bool IsDestroyPending { get; set; }
    public int ComponentCount => _components.Count;
    public Component GetComponentAt(int aIndex) => _components[aIndex];

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every parent are active and it lives in an activated scene.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed)
            {
                return false;
            }
            // Starts at this object's own transform, so its own flag is tested along with those of
            // its ancestors.
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                {
                    return false;
                }
            }
            // An object without a scene counts as being in an activated one.
            return Scene == null || Scene.IsActivated;
        }
    }

    public bool CompareTag(string aTag) => Tag == aTag;

    public void SetActive(bool aActive)
    {
        if (_activeSelf == aActive)
        {
            return;
        }
        // Read before the flag changes. Under an inactive parent the result is false both before
        // and after, so toggling the flag there notifies nobody.
        var was = ActiveInHierarchy;
        _activeSelf = aActive;
        OnHierarchyActiveChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a constructed component; it is created and enabled at once when the object is active.</summary>
    public T AddComponent<T>(T aComponent) where T : Component
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object '{Name}'.");
        }
        aComponent.Attach(this);
        _components.Add(aComponent);
        if (aComponent is Behaviour behaviour)
        {
            // Looked up by runtime type, as T may be a base class, and set before Activate is
            // called below.
            behaviour.Callbacks = BehaviourCallbackCache.Of(behaviour.GetType());
        }
        if (ActiveInHierarchy)
        {
            Engine.Lifecycle.Activate(aComponent);
        }
        return aComponent;
    }

    /// <summary>
    /// Returns the first match in the order of attachment, passing over destroyed components that
    /// are still listed. T may be an interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T aComponent) where T : class
    {
        // On false the out value is null despite its non-nullable type.
        aComponent = GetComponent<T>()!;
        return aComponent != null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> aResults) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match && !_components[i].IsDestroyed)
            {
                aResults.Add(match);
            }
        }
    }

    /// <summary>Depth first, this object first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool aIncludeInactive = false) where T : class
    {
        // Tested again at every level, so an inactive child cuts off its whole branch while its
        // siblings are still searched.
        if (!aIncludeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(aIncludeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> aResults, bool aIncludeInactive = false) where T : class
    {
        if (!aIncludeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(aResults);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(aResults, aIncludeInactive);
        }
    }

    /// <summary>
    /// Allocates a new list on each call; the overload that takes a list can reuse one.
    /// </summary>
    public List<T> GetComponentsInChildren<T>(bool aIncludeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, aIncludeInactive);
        return results;
    }

    /// <summary>
    /// Begins with this object itself and ignores whether the objects on the way up are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public override string ToString() => Name;

    internal void RemoveComponent(Component aComponent) => _components.Remove(aComponent);

    /// <summary>
    /// Expects the activity read before the change, and tells the lifecycle only when the result
    /// differs, for example when an object moves from an active parent to an inactive one.
    /// </summary>
    internal void OnHierarchyActiveChanged(bool aWasActive)
    {
        var now = ActiveInHierarchy;
        if (now != aWasActive)
        {
            Engine.Lifecycle.HierarchyActiveChanged(this, now);
        }
    }

    /// <summary>
    /// Updates the scene of the whole tree but touches no root list and sends no notice; SetParent
    /// and MoveRoot do both around this call.
    /// </summary>
    internal void MoveToScene(Scene? aScene)
    {
        Scene = aScene;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.MoveToScene(aScene);
        }
    }
}
