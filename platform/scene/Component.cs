namespace Platform.Scene;

/// <summary>A piece of data or behaviour attached to exactly one scene object.</summary>
public abstract class Component
{
    SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public Engine Engine => SceneObject.Engine;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; internal set; }
    internal bool IsCreated { get; set; }

    internal void Attach(SceneObject aOwner) => _sceneObject = aOwner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool aIncludeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(aIncludeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => _sceneObject == null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";

    /// <summary>Called once, when the object is created active or first becomes active in the hierarchy.</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Called once when the component or its object is destroyed, if it was created.</summary>
    protected internal virtual void OnDestroy() { }
}
