namespace Tolvane.Core;

/// <summary>Nodes of departed entities, reused so that entities that come and go allocate no new nodes.</summary>
public sealed class TolNodePool<T> where T : TolNode, new()
{
    readonly List<T> _availList;

    public TolNodePool() => _availList = new();

    /// <summary>A pool with <paramref name="aReady"/> nodes made now, and room for as many coming back.</summary>
    public TolNodePool(int aReady)
    {
        _availList = new(aReady);
        for (var i = 0; i < aReady; i++)
        {
            _availList.Add(new T());
        }
    }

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
