namespace Tolvane.Core;

/// <summary>Nodes of departed entities, reused so that entities that come and go allocate no new nodes.</summary>
public sealed class TolNodePool<T> where T : TolNode, new()
{
    readonly List<T> _availList = new();

    public void Add(T aNode) => _availList.Add(aNode);

    public T Get()
    {
        var last = _availList.Count - 1;
        if (last < 0)
        {
            return new T();
        }
        var node = _availList[last];
        _availList.RemoveAt(last);
        return node;
    }
}
