using Platform.Scene;

namespace Tolvane.Pools;

/// <summary>
/// The ready objects of one template, as a stack: objects come back last in, first out. Hand-out
/// and return are constant-time; instantiation happens only when filling or growing.
/// </summary>
public sealed class TolPoolContainer
{
    public readonly string name;
    public readonly int hash;

    readonly List<TolPoolable?> _objects = new();
    readonly string _sampleTemplate;
    readonly Transform? _parent;
    readonly bool _isGrow;
    readonly bool _isLimitCapactiy;
    readonly int _maxCapacity;
    int _currentIndex = -1;

    public TolPoolContainer(TolPoolPreset.Item aSource, Transform? aParent)
    {
        name = aSource.TemplateName;
        hash = TolPool.Hash(name);
        _sampleTemplate = aSource.template;
        _parent = aParent;
        _isGrow = aSource.isGrow;
        _isLimitCapactiy = aSource.isLimitCapacity;
        _maxCapacity = aSource.maxCapacity;
        for (var i = 0; i < aSource.initialSize; i++)
        {
            Add(Populate());
        }
    }

    /// <summary>Objects this container has created, the initial ones included.</summary>
    public int GrowCount { get; private set; }

    /// <summary>Ready objects on the stack.</summary>
    public int ReadyCount => _currentIndex + 1;

    /// <summary>A new object of the template, not yet on the stack; null when the template has no <see cref="TolPoolable"/>.</summary>
    public TolPoolable? Populate()
    {
        GrowCount++;
        var instance = Engine.Current.Resources.Instantiate(_sampleTemplate);
        instance.Name = name;
        var poolable = instance.GetComponent<TolPoolable>();
        if (poolable == null)
        {
            A.Editor.Warning("TolPoolable component not found for the template `" + name + "`.", "TolPool");
            return null;
        }
        poolable.Pool = this;
        if (_parent != null)
        {
            instance.Transform.SetParent(_parent, false);
        }
        return poolable;
    }

    /// <summary>Takes an object back: deactivates it and puts it on top of the stack.</summary>
    public void Add(TolPoolable? aPoolable)
    {
        if (aPoolable == null)
        {
            A.Editor.Warning("Can't add object into pool because it is null!");
            return;
        }
        aPoolable.ReturnedToPool();
        _currentIndex++;
        if (_currentIndex == _objects.Count)
        {
            _objects.Add(aPoolable);
        }
        else
        {
            _objects[_currentIndex] = aPoolable;
        }
    }

    /// <summary>The top ready object, activated; a new one when empty and allowed to grow; else null.</summary>
    public TolPoolable? Get()
    {
        TolPoolable? poolable;
        if (_currentIndex < 0)
        {
            if (!_isGrow || (_isLimitCapactiy && GrowCount >= _maxCapacity))
            {
                return null;
            }
            poolable = Populate();
        }
        else
        {
            poolable = _objects[_currentIndex];
            _objects[_currentIndex] = null;
            _currentIndex--;
        }
        poolable?.ExtractedFromPool();
        return poolable;
    }

    public T? Get<T>() where T : class => Get()?.GetComponent<T>();

    /// <summary>Whether the objects carry a T; an empty container makes one object to look at, whatever its limits.</summary>
    public bool Has<T>() where T : class
    {
        if (_currentIndex < 0)
        {
            Add(Populate());
        }
        return _currentIndex >= 0 && _objects[_currentIndex]?.GetComponent<T>() != null;
    }
}
