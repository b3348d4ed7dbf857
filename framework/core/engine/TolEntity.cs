using System.Numerics;
using Platform.Scene;

namespace Tolvane.Core;

/// <summary>
/// Marks a scene object as an entity; the other components on the object are its data.
/// Components added or removed through the entity tell the engine's families at once.
/// </summary>
public class TolEntity : Component
{
    public event Action<TolEntity, Type>? EventComponentAdded;
    public event Action<TolEntity, Type>? EventComponentRemoved;
    public event Action<TolEntity>? EventAddedToEngine;
    public event Action<TolEntity>? EventRemovedFromEngine;

    Platform.Scene.Transform? _cachedTransform;
    bool _isInit;

    public bool IsAddedToEngine { get; private set; }

    /// <summary>The entity's transform, fetched once.</summary>
    public new Platform.Scene.Transform Transform
    {
        get
        {
            Init();
            return _cachedTransform!;
        }
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void Init()
    {
        if (_isInit)
        {
            return;
        }
        _cachedTransform = SceneObject.Transform;
        _isInit = true;
    }

    public bool Has<T>() where T : class => Get(typeof(T)) != null;

    /// <summary>True when the scene object has a live component of that type (the transform counts as one).</summary>
    public bool Has(Type aType) => Get(aType) != null;

    public T? Get<T>() where T : class => Get(typeof(T)) as T;

    /// <summary>The first live component of that type on the scene object, or the transform when that is asked for.</summary>
    public object? Get(Type aType)
    {
        var owner = SceneObject;
        if (aType == typeof(Platform.Scene.Transform))
        {
            return owner.Transform;
        }
        for (var i = 0; i < owner.ComponentCount; i++)
        {
            var component = owner.GetComponentAt(i);
            if (!component.IsDestroyed && aType.IsInstanceOfType(component))
            {
                return component;
            }
        }
        return null;
    }

    public T Add<T>() where T : Component, new()
    {
        var component = SceneObject.AddComponent<T>();
        EventComponentAdded?.Invoke(this, typeof(T));
        return component;
    }

    public Component Remove(Component aComponent)
    {
        DestroyComponent(aComponent);
        EventComponentRemoved?.Invoke(this, aComponent.GetType());
        return aComponent;
    }

    /// <summary>Removes the first T on the scene object; nothing happens when there is none.</summary>
    public T? Remove<T>() where T : Component
    {
        var component = SceneObject.GetComponent<T>();
        if (component != null)
        {
            Remove((Component)component);
        }
        return component;
    }

    public void OnAddedToEngine()
    {
        IsAddedToEngine = true;
        EventAddedToEngine?.Invoke(this);
    }

    public void OnRemovedFromEngine()
    {
        IsAddedToEngine = false;
        EventRemovedFromEngine?.Invoke(this);
    }

    /// <summary>The engine destroys the component at the end of the frame.</summary>
    protected virtual void DestroyComponent(Component aComponent) => Engine.Destroy(aComponent);
}
