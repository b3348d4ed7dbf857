using Platform.Scene;

namespace Tolvane.Pools;

/// <summary>Marks a pooled object: knows its container and tells when it leaves and re-enters the pool.</summary>
public sealed class TolPoolable : Component
{
    Action? _extractedCallback;
    Action? _returnedCallback;

    public event Action? EventExtractedFromPool;
    public event Action? EventPlacedToPool;

    /// <summary>The owning container; cleared when the object is destroyed.</summary>
    public TolPoolContainer? Pool { get; set; }

    public TolPoolable ReturnToPool()
    {
        if (Pool != null)
        {
            Pool.Add(this);
        }
        else
        {
            A.Editor.Warning("Object `" + Name + "` is not polled and trying to returning to the pool.");
        }
        return this;
    }

    /// <summary>One-shot callback for the next hand-out; replaces an earlier one.</summary>
    public TolPoolable OnExtracted(Action aCallback)
    {
        _extractedCallback = aCallback;
        return this;
    }

    /// <summary>One-shot callback for the next return; replaces an earlier one.</summary>
    public TolPoolable OnReturned(Action aCallback)
    {
        _returnedCallback = aCallback;
        return this;
    }

    public void ExtractedFromPool()
    {
        TakeAndRun(ref _extractedCallback);
        EventExtractedFromPool?.Invoke();
        SceneObject.SetActive(true);
    }

    public void ReturnedToPool()
    {
        TakeAndRun(ref _returnedCallback);
        EventPlacedToPool?.Invoke();
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => Pool = null;

    // Cleared before running, so a callback may set the next one.
    static void TakeAndRun(ref Action? aCallback)
    {
        var callback = aCallback;
        aCallback = null;
        callback?.Invoke();
    }
}
