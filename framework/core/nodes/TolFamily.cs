namespace Tolvane.Core;

/// <summary>
/// Holds one node for every registered entity that has all of a node type's components, and
/// keeps the list up to date as entities and their components come and go.
/// </summary>
public sealed class TolFamily<T> : ITolFamily<T> where T : TolNode, new()
{
    /// <summary>
    /// Nodes made, and room in the lists, when the family is: the first entities to join mid-race
    /// (a pick-up's label, an effect out of its pool) then take a ready node instead of growing the
    /// family in a racing frame.
    /// </summary>
    public const int ReadyNodes = 16;

    readonly TolNodeList<T> _nodes = new(ReadyNodes);
    readonly Dictionary<TolEntity, T> _entities = new(ReadyNodes);
    readonly Dictionary<Type, NodeProperty<T>> _components = new();
    readonly NodeProperty<T>[] _properties;
    readonly TolNodePool<T> _pool;

    /// <summary>Fails when two properties of the node type share a declared type.</summary>
    public TolFamily(TolNodePool<T>? aPool = null)
    {
        _pool = aPool ?? new TolNodePool<T>(ReadyNodes);
        var properties = NodeProperty<T>.Of();
        for (var i = 0; i < properties.Count; i++)
        {
            _components.Add(properties[i].ComponentType, properties[i]);
        }
        _properties = properties.ToArray();
    }

    public TolNodeList<T> Nodes => _nodes;

    public int NodeCount => _nodes.Count;

    public void ComponentAdded(TolEntity aEntity, Type aComponentType)
    {
        if (!_entities.ContainsKey(aEntity))
        {
            AddEntity(aEntity);
        }
    }

    /// <summary>Only a removal of exactly a declared property type takes the entity out.</summary>
    public void ComponentRemoved(TolEntity aEntity, Type aComponentType)
    {
        if (_entities.ContainsKey(aEntity) && _components.ContainsKey(aComponentType))
        {
            RemoveEntity(aEntity);
        }
    }

    public void EntityAdded(TolEntity aEntity)
    {
        if (!_entities.ContainsKey(aEntity))
        {
            AddEntity(aEntity);
        }
    }

    public void EntityRemoved(TolEntity aEntity)
    {
        if (_entities.ContainsKey(aEntity))
        {
            RemoveEntity(aEntity);
        }
    }

    internal void AddEntity(TolEntity aEntity)
    {
        for (var i = 0; i < _properties.Length; i++)
        {
            if (!aEntity.Has(_properties[i].ComponentType))
            {
                return;
            }
        }
        var node = _pool.Get();
        _entities[aEntity] = node;
        for (var i = 0; i < _properties.Length; i++)
        {
            _properties[i].Set(node, aEntity.Get(_properties[i].ComponentType));
        }
        _nodes.Add(node);
    }

    /// <summary>The node keeps its properties so that removal handlers still see the components.</summary>
    internal void RemoveEntity(TolEntity aEntity)
    {
        var node = _entities[aEntity];
        _pool.Add(node);
        _entities.Remove(aEntity);
        _nodes.Remove(node);
    }
}
