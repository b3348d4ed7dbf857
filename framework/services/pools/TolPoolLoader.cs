/*
 * Fills object pools from presets a few containers at a time, reporting start, progress and
 * completion through events and one-shot callbacks. StartLoading, called directly or from
 * OnFirstFrame when loadOnStart is set, prepares the progress object and launches the Load
 * routine. Load then makes one step per resume until the progress object reports that it is done.
 */
using System.Collections;
using Platform.Scene;

namespace Tolvane.Pools;

/// <summary>The component form of the pool loader: the same work, driven by a waiting routine.</summary>
public sealed class TolPoolLoader : Behaviour
{
    public event Action<TolPoolLoader>? EventStart;
    public event Action<TolPoolLoader>? EventComplete;
    public event Action<TolPoolLoader, float>? EventProcess;

    /// <summary>
    /// Read again on each step, so keep the same array in place until loading completes.
    /// </summary>
    public TolPoolPreset[] pools = Array.Empty<TolPoolPreset>();
    public int countPerStep = 5;
    public bool loadOnStart;

    readonly TolPoolLoadProgress _progress = new();
    bool _isStarted;
    Action<TolPoolLoader>? _startCallback;
    Action<TolPoolLoader>? _completeCallback;

    public bool IsStarted => _isStarted;

    public TolPoolLoader OnStart(Action<TolPoolLoader> aCallback)
    {
        _startCallback = aCallback;
        return this;
    }

    public TolPoolLoader OnComplete(Action<TolPoolLoader> aCallback)
    {
        _completeCallback = aCallback;
        return this;
    }

    /// <summary>A second call while loading returns quietly.</summary>
    public void StartLoading()
    {
        if (_isStarted)
        {
            return;
        }
        A.Assert(pools.Length == 0, "Nothing for pooling!", null, null, true);
        _progress.Begin(pools);
        StartRoutine(Load());
        _isStarted = true;
    }

    protected override void OnFirstFrame()
    {
        if (loadOnStart)
        {
            StartLoading();
        }
    }

    IEnumerator Load()
    {
        // Waiting before any work lets StartLoading set _isStarted before the start handlers run.
        yield return null;
        EventStart?.Invoke(this);
        TolPoolLoadProgress.TakeAndRun(ref _startCallback, this);
        while (true)
        {
            _progress.Step(pools, countPerStep);
            EventProcess?.Invoke(this, _progress.Fraction);
            if (_progress.IsDone)
            {
                break;
            }
            yield return null;
        }
        EventComplete?.Invoke(this);
        TolPoolLoadProgress.TakeAndRun(ref _completeCallback, this);
        // Cleared last, so a StartLoading call made from a completion handler still counts as a
        // second call and does nothing.
        _isStarted = false;
    }
}
