namespace Tolvane.Core;

/// <summary>
/// An ordered group of systems that is itself a system, so scenarios nest. Every list is sorted
/// by priority ascending, equal priorities in the order added; passes walk from the end, so the
/// highest priority runs first and, among equals, the one added last.
/// </summary>
public abstract class TolBaseScenario : ISystem, IInitializeSystem, IDeinitializeSystem, IExecuteSystem,
    IExecuteFixedSystem, IExecuteLateSystem, ICleanupSystem, IEnableSystem, IDisableSystem, IResetSystem
{
    int _lockCount;
    bool _enabled;
    readonly List<TolPriorityPair<ISystem>> _systems;
    readonly List<TolPriorityPair<IInitializeSystem>> _initializeSystems;
    readonly List<TolPriorityPair<IDeinitializeSystem>> _deinitializeSystems;
    readonly List<TolPriorityPair<IExecuteSystem>> _executeSystems;
    readonly List<TolPriorityPair<IExecuteFixedSystem>> _executeFixedSystems;
    readonly List<TolPriorityPair<IExecuteLateSystem>> _executeLateSystems;
    readonly List<TolPriorityPair<IEnableSystem>> _enableSystems;
    readonly List<TolPriorityPair<IDisableSystem>> _disableSystems;
    readonly List<TolPriorityPair<ICleanupSystem>> _cleanupSystems;
    readonly List<TolPriorityPair<IResetSystem>> _resetSystems;
    readonly List<(TolPriorityPair<ISystem> Pair, PendingChange Change)> _pending;

    protected TolBaseScenario(string aName)
    {
        Name = aName;
        _systems = new();
        _initializeSystems = new();
        _deinitializeSystems = new();
        _executeSystems = new();
        _executeFixedSystems = new();
        _executeLateSystems = new();
        _enableSystems = new();
        _disableSystems = new();
        _cleanupSystems = new();
        _resetSystems = new();
        _pending = new();
        _enabled = true;
    }

    public string Name { get; }

    public bool IsLocked => _lockCount > 0;

    public int SystemCount => _systems.Count;

    public override string ToString() => Name;

    public virtual void AddedToEngine()
    {
    }

    public virtual void RemovedFromEngine()
    {
    }

    public virtual void Initialize()
    {
        for (var i = _initializeSystems.Count - 1; i >= 0; i--)
        {
            _initializeSystems[i].System.Initialize();
        }
    }

    public virtual void Deinitialize()
    {
        for (var i = _deinitializeSystems.Count - 1; i >= 0; i--)
        {
            _deinitializeSystems[i].System.Deinitialize();
        }
    }

    public virtual void Execute()
    {
        if (!_enabled)
        {
            return;
        }
        for (var i = _executeSystems.Count - 1; i >= 0; i--)
        {
            _executeSystems[i].System.Execute();
        }
    }

    public virtual void ExecuteFixed()
    {
        if (!_enabled)
        {
            return;
        }
        for (var i = _executeFixedSystems.Count - 1; i >= 0; i--)
        {
            _executeFixedSystems[i].System.ExecuteFixed();
        }
    }

    public virtual void ExecuteLate()
    {
        if (!_enabled)
        {
            return;
        }
        for (var i = _executeLateSystems.Count - 1; i >= 0; i--)
        {
            _executeLateSystems[i].System.ExecuteLate();
        }
    }

    public virtual void Cleanup()
    {
        if (!_enabled)
        {
            return;
        }
        for (var i = _cleanupSystems.Count - 1; i >= 0; i--)
        {
            _cleanupSystems[i].System.Cleanup();
        }
    }

    public virtual void Enable()
    {
        for (var i = _enableSystems.Count - 1; i >= 0; i--)
        {
            _enableSystems[i].System.Enable();
        }
        _enabled = true;
    }

    public virtual void Disable()
    {
        for (var i = _disableSystems.Count - 1; i >= 0; i--)
        {
            _disableSystems[i].System.Disable();
        }
        _enabled = false;
    }

    public virtual void Reset()
    {
        for (var i = _resetSystems.Count - 1; i >= 0; i--)
        {
            _resetSystems[i].System.Reset();
        }
    }

    /// <summary>Builds a T with its constructor without arguments; a T that is no system fails with an invalid cast.</summary>
    public virtual T Add<T>(int aPriority) where T : class, new()
    {
        var system = (ISystem)new T();
        Add(system, aPriority);
        return (T)system;
    }

    /// <summary>
    /// Adds at once (the system is in the lists when its <see cref="ISystem.AddedToEngine"/> runs),
    /// or at the last <see cref="Unlock"/> while locked. Adding twice lists the system twice.
    /// </summary>
    public virtual ISystem Add(ISystem aSystem, int aPriority)
    {
        if (IsLocked)
        {
            _pending.Add((new TolPriorityPair<ISystem>(aSystem, aPriority), PendingChange.Add));
            return aSystem;
        }
        Insert(_systems, aSystem, aPriority);
        InsertIf(_initializeSystems, aSystem, aPriority);
        InsertIf(_deinitializeSystems, aSystem, aPriority);
        InsertIf(_disableSystems, aSystem, aPriority);
        InsertIf(_enableSystems, aSystem, aPriority);
        InsertIf(_executeSystems, aSystem, aPriority);
        InsertIf(_executeFixedSystems, aSystem, aPriority);
        InsertIf(_executeLateSystems, aSystem, aPriority);
        InsertIf(_cleanupSystems, aSystem, aPriority);
        InsertIf(_resetSystems, aSystem, aPriority);
        aSystem.AddedToEngine();
        return aSystem;
    }

    /// <summary>Removes every entry of the system; its <see cref="ISystem.RemovedFromEngine"/> runs even when it was not here.</summary>
    public virtual ISystem Remove(ISystem aSystem)
    {
        if (IsLocked)
        {
            _pending.Add((new TolPriorityPair<ISystem>(aSystem, 0), PendingChange.Remove));
            return aSystem;
        }
        RemoveAll(_systems, aSystem);
        RemoveAllIf(_initializeSystems, aSystem);
        RemoveAllIf(_deinitializeSystems, aSystem);
        RemoveAllIf(_disableSystems, aSystem);
        RemoveAllIf(_enableSystems, aSystem);
        RemoveAllIf(_executeSystems, aSystem);
        RemoveAllIf(_executeFixedSystems, aSystem);
        RemoveAllIf(_executeLateSystems, aSystem);
        RemoveAllIf(_cleanupSystems, aSystem);
        RemoveAllIf(_resetSystems, aSystem);
        aSystem.RemovedFromEngine();
        return aSystem;
    }

    public T? Remove<T>() where T : class
    {
        var system = Get<T>();
        if (system != null)
        {
            Remove((ISystem)system);
        }
        return system;
    }

    /// <summary>The first system that is a T in sorted order: lowest priority, then the one added first.</summary>
    public T? Get<T>() where T : class
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i].System is T match)
            {
                return match;
            }
        }
        return null;
    }

    public void Lock() => _lockCount++;

    /// <summary>Unlocking more often than locking stays at zero and applies what is pending each time.</summary>
    public void Unlock()
    {
        _lockCount--;
        if (_lockCount <= 0)
        {
            _lockCount = 0;
            ApplyPending();
        }
    }

    public void ApplyPending()
    {
        var count = _pending.Count;
        for (var i = 0; i < count; i++)
        {
            var (pair, change) = _pending[i];
            if (change == PendingChange.Remove)
            {
                Remove(pair.System);
            }
            else
            {
                Add(pair.System, pair.Priority);
            }
        }
        _pending.Clear();
    }

    static void InsertIf<TPass>(List<TolPriorityPair<TPass>> aList, ISystem aSystem, int aPriority) where TPass : class
    {
        if (aSystem is TPass pass)
        {
            Insert(aList, pass, aPriority);
        }
    }

    // Inserting after the last entry of equal or lower priority is the stable sort of an append.
    static void Insert<TPass>(List<TolPriorityPair<TPass>> aList, TPass aSystem, int aPriority)
    {
        var index = aList.Count;
        while (index > 0 && aList[index - 1].Priority > aPriority)
        {
            index--;
        }
        aList.Insert(index, new TolPriorityPair<TPass>(aSystem, aPriority));
    }

    static void RemoveAllIf<TPass>(List<TolPriorityPair<TPass>> aList, ISystem aSystem) where TPass : class
    {
        if (aSystem is TPass pass)
        {
            RemoveAll(aList, pass);
        }
    }

    static void RemoveAll<TPass>(List<TolPriorityPair<TPass>> aList, TPass aSystem) where TPass : class
    {
        for (var i = aList.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(aList[i].System, aSystem))
            {
                aList.RemoveAt(i);
            }
        }
    }
}
