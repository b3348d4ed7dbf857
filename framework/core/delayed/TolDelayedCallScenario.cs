using Platform.Scene;

namespace Tolvane.Core;

/// <summary>
/// Counts the delayed calls down once per execute pass. The walk runs from the newest call to
/// the oldest under a lock, so calls made or killed by a firing call apply when the walk ends.
/// </summary>
public class TolDelayedCallScenario : TolScenario
{
    public const string ScenarioName = "Delayed Call Scenario";

    int _lockCount;
    readonly List<DelayedCall> _delayedCalls = new();
    readonly List<(DelayedCall Call, PendingChange Change)> _callPending = new();

    public TolDelayedCallScenario()
        : base(ScenarioName)
    {
    }

    public int Count => _delayedCalls.Count;

    public override void AddedToEngine()
    {
        base.AddedToEngine();
        _delayedCalls.Clear();
        _callPending.Clear();
    }

    public override void RemovedFromEngine()
    {
        base.RemovedFromEngine();
        _delayedCalls.Clear();
        _callPending.Clear();
    }

    public override void Execute()
    {
        base.Execute();
        Lock();
        // A call that throws must not leave the scenario locked, or no call would fire again.
        try
        {
            var time = Engine.Current.Time;
            var scaled = time.DeltaTime;
            var unscaled = time.UnscaledDeltaTime;
            for (var i = _delayedCalls.Count - 1; i >= 0; i--)
            {
                var call = _delayedCalls[i];
                bool fired;
                try
                {
                    fired = call.Update(call.isUnscaledTime ? unscaled : scaled);
                }
                catch
                {
                    // A call is one-shot even when its function fails: it must not fail again every frame.
                    _delayedCalls.RemoveAt(i);
                    throw;
                }
                if (fired)
                {
                    _delayedCalls.RemoveAt(i);
                }
            }
        }
        finally
        {
            Unlock();
        }
    }

    public void Add(DelayedCall aCall)
    {
        if (_lockCount > 0)
        {
            _callPending.Add((aCall, PendingChange.Add));
            return;
        }
        _delayedCalls.Add(aCall);
    }

    public void Remove(DelayedCall aCall)
    {
        if (_lockCount > 0)
        {
            _callPending.Add((aCall, PendingChange.Remove));
            return;
        }
        _delayedCalls.Remove(aCall);
    }

    /// <summary>Drops every waiting call; changes pending from a walk stay.</summary>
    public void Clear() => _delayedCalls.Clear();

    public new void Lock() => _lockCount++;

    public new void Unlock()
    {
        _lockCount--;
        if (_lockCount <= 0)
        {
            _lockCount = 0;
            ApplyPending();
        }
    }

    public new void ApplyPending()
    {
        var count = _callPending.Count;
        for (var i = 0; i < count; i++)
        {
            var (call, change) = _callPending[i];
            if (change == PendingChange.Remove)
            {
                Remove(call);
            }
            else
            {
                Add(call);
            }
        }
        _callPending.Clear();
    }
}
