using Tolvane.Core;

namespace Tolvane.Pools;

/// <summary>
/// Fills the pools from presets a few containers per frame, so start-up does not freeze. Joins
/// the root scenario when started and leaves it when every container is created.
/// </summary>
public sealed class TolPoolLoaderSystem : ISystem, IExecuteSystem
{
    public event Action<TolPoolLoaderSystem>? EventStart;
    public event Action<TolPoolLoaderSystem>? EventComplete;
    public event Action<TolPoolLoaderSystem, float>? EventProcess;

    public readonly List<TolPoolPreset> pools = new();

    /// <summary>Containers created per frame; each creates all its initial objects at once.</summary>
    public int countPerStep = 5;

    readonly TolPoolLoadProgress _progress = new();
    bool _isStarted;
    Action<TolPoolLoaderSystem>? _startCallback;
    Action<TolPoolLoaderSystem>? _completeCallback;

    public bool IsStarted => _isStarted;

    /// <summary>Appends the preset at a resource path; a missing one is asserted and loads nothing.</summary>
    public TolPoolLoaderSystem AddPreset(string aFileName)
    {
        pools.Add(TolPoolLoadProgress.LoadPreset(aFileName));
        return this;
    }

    public TolPoolLoaderSystem AddPresets(string[] aFileNames)
    {
        for (var i = 0; i < aFileNames.Length; i++)
        {
            AddPreset(aFileNames[i]);
        }
        return this;
    }

    public TolPoolLoaderSystem OnStart(Action<TolPoolLoaderSystem> aCallback)
    {
        _startCallback = aCallback;
        return this;
    }

    public TolPoolLoaderSystem OnComplete(Action<TolPoolLoaderSystem> aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    public TolPoolLoaderSystem StartLoading()
    {
        if (_isStarted)
        {
            A.Editor.Warning("Already started!");
            return this;
        }
        A.Assert(pools.Count == 0, "Nothig for loading!", null, null, true);
        _progress.Begin(pools);
        EventStart?.Invoke(this);
        TolPoolLoadProgress.TakeAndRun(ref _startCallback, this);
        _isStarted = true;
        TolEngine.Add(this, 0);
        return this;
    }

    public void AddedToEngine() { }

    public void RemovedFromEngine() { }

    public void Execute()
    {
        if (!_isStarted)
        {
            return;
        }
        _progress.Step(pools, countPerStep);
        EventProcess?.Invoke(this, _progress.Fraction);
        if (!_progress.IsDone)
        {
            return;
        }
        _isStarted = false;
        EventComplete?.Invoke(this);
        TolPoolLoadProgress.TakeAndRun(ref _completeCallback, this);
        TolEngine.Remove(this);
    }
}
