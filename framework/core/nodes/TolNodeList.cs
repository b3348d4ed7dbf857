namespace Tolvane.Core;

/// <summary>
/// The live list of one node type, shared by every system that asks for it. Walk it by index;
/// lock it when a walk must not see changes, which then apply at the last unlock.
/// </summary>
public sealed class TolNodeList<T> where T : TolNode
{
    /// <summary>Raised before the node is in the list.</summary>
    public event Action<T>? EventNodeAdded;

    /// <summary>Raised before the node leaves the list; its properties still hold the entity's components.</summary>
    public event Action<T>? EventNodeRemoved;

    readonly List<T> _nodes;
    int _count;
    readonly List<(T Node, PendingChange Change)> _pending;
    int _lockCount;

    public TolNodeList()
        : this(0)
    {
    }

    /// <summary>A list with room for <paramref name="aCapacity"/> nodes, and as many changes while locked.</summary>
    public TolNodeList(int aCapacity)
    {
        _nodes = new(aCapacity);
        _pending = new(aCapacity);
    }

    public int Count => _count;

    public T this[int aIndex] => _nodes[aIndex];

    public T? FirstOrNull => _count > 0 ? _nodes[0] : null;

    public T? LastOrNull => _count > 0 ? _nodes[_count - 1] : null;

    public bool IsLocked => _lockCount > 0;

    public void Add(T aNode)
    {
        if (IsLocked)
        {
            _pending.Add((aNode, PendingChange.Add));
            return;
        }
        EventNodeAdded?.Invoke(aNode);
        _nodes.Add(aNode);
        _count++;
    }

    public void Remove(T aNode)
    {
        if (IsLocked)
        {
            _pending.Add((aNode, PendingChange.Remove));
            return;
        }
        EventNodeRemoved?.Invoke(aNode);
        // By reference: List.Remove would make the type's default comparer on a family's first removal.
        for (var i = 0; i < _nodes.Count; i++)
        {
            if (ReferenceEquals(_nodes[i], aNode))
            {
                _nodes.RemoveAt(i);
                _count--;
                return;
            }
        }
    }

    public void Lock() => _lockCount++;

    public void Unlock()
    {
        _lockCount--;
        if (_lockCount <= 0)
        {
            ApplyPending();
            _lockCount = 0;
        }
    }

    public void ApplyPending()
    {
        var count = _pending.Count;
        for (var i = 0; i < count; i++)
        {
            var (node, change) = _pending[i];
            if (change == PendingChange.Remove)
            {
                Remove(node);
            }
            else
            {
                Add(node);
            }
        }
        _pending.Clear();
    }
}
