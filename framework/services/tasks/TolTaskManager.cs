using Platform.Scene;
using Tolvane.Core;

namespace Tolvane.Tasks;

/// <summary>
/// Runs a queue of steps one after another, one step per frame: a step runs every frame until
/// it is finished, and the next one starts in the following frame. A cycled manager puts
/// finished steps back at the end of the queue. Every queue-building call starts the manager.
/// </summary>
public sealed partial class TolTaskManager
{
    public const int ScenarioPriority = -1;

    /// <summary>Raised once when the queue runs out.</summary>
    public event Action<TolTaskManager>? EventFinished;

    static TolTaskManagerScenario? _scenario;
    static bool _isInitialized;

    Action? _completeDelegate;
    readonly List<ITask> _queue = new();
    ITask? _currentTask;
    bool _isHasTask;
    float _delay;
    UpdateMode _updateMode = UpdateMode.Auto;

    public TolTaskManager(bool aIsCycled)
    {
        IsCycled = aIsCycled;
        IsPaused = false;
        IsStarted = false;
    }

    public bool IsCycled { get; set; }

    /// <summary>While set, <see cref="Execute"/> does nothing; delays accumulate no time.</summary>
    public bool IsPaused { get; set; }

    public bool IsStarted { get; private set; }

    /// <summary>Queued steps, the current one not counted.</summary>
    public int TaskCount => _queue.Count;

    /// <summary>The shared scenario that runs automatic managers, added to the engine at priority −1 on first use.</summary>
    public static TolTaskManagerScenario Scenario
    {
        get
        {
            if (!_isInitialized)
            {
                _scenario = TolEngine.Add<TolTaskManagerScenario>(ScenarioPriority);
                _isInitialized = true;
            }
            return _scenario!;
        }
    }

    public static TolTaskManager Do(bool aIsCycled = false) => new(aIsCycled);

    public TolTaskManager Delay(float aTime, bool aIgnoreCycle = false) =>
        Enqueue(new TolTask<float>(DelayProcess, aTime, aIgnoreCycle));

    public TolTaskManager UrgentDelay(float aTime, bool aIgnoreCycle = false) =>
        EnqueueFront(new TolTask<float>(DelayProcess, aTime, aIgnoreCycle));

    public TolTaskManager SetUpdateMode(UpdateMode aUpdateMode)
    {
        if (_updateMode == aUpdateMode)
        {
            return this;
        }
        _updateMode = aUpdateMode;
        if (IsStarted)
        {
            if (aUpdateMode == UpdateMode.Manual)
            {
                Scenario.Remove(this);
            }
            else
            {
                Scenario.Add(this);
            }
        }
        return this;
    }

    /// <summary>Replaces the one-shot callback run when the queue runs out.</summary>
    public TolTaskManager OnComplete(Action? aCallback)
    {
        _completeDelegate = aCallback;
        return this;
    }

    public void Start()
    {
        if (IsStarted)
        {
            return;
        }
        if (_updateMode == UpdateMode.Auto)
        {
            Scenario.Add(this);
        }
        NextTask(false);
        IsPaused = false;
        IsStarted = true;
    }

    /// <summary>Stops running; the queue and the current step are kept.</summary>
    public void Stop()
    {
        if (!IsStarted)
        {
            return;
        }
        if (_updateMode == UpdateMode.Auto)
        {
            Scenario.Remove(this);
        }
        IsStarted = false;
    }

    /// <summary>Abandons the current step (re-queued by a cycled manager) and makes the next one current.</summary>
    public void Break()
    {
        if (_isHasTask)
        {
            NextTask(_currentTask!.IgnoreCycle);
        }
    }

    /// <summary>Stops and drops every queued step; the current step is left in place.</summary>
    public void Kill()
    {
        Stop();
        for (var i = 0; i < _queue.Count; i++)
        {
            _queue[i].Release();
        }
        _queue.Clear();
    }

    public void Execute()
    {
        if (!IsStarted || IsPaused)
        {
            return;
        }
        if (!_isHasTask)
        {
            Stop();
            EventFinished?.Invoke(this);
            // Cleared before the call so that a callback may chain a new one.
            var complete = _completeDelegate;
            _completeDelegate = null;
            complete?.Invoke();
            return;
        }
        if (_currentTask!.Execute())
        {
            NextTask(_currentTask.IgnoreCycle);
        }
    }

    internal static void ResetForTests()
    {
        _isInitialized = false;
        _scenario = null;
    }

    TolTaskManager Enqueue(ITask aTask)
    {
        _queue.Add(aTask);
        Start();
        return this;
    }

    TolTaskManager EnqueueFront(ITask aTask)
    {
        _queue.Insert(0, aTask);
        Start();
        return this;
    }

    void NextTask(bool aIgnoreCycle)
    {
        if (_currentTask != null)
        {
            if (!IsCycled || aIgnoreCycle)
            {
                _currentTask.Release();
            }
            else
            {
                _queue.Add(_currentTask);
            }
        }
        if (_queue.Count > 0)
        {
            _currentTask = _queue[0];
            _queue.RemoveAt(0);
        }
        else
        {
            _currentTask = null;
        }
        _isHasTask = _currentTask != null;
    }

    /// <summary>One accumulator per manager: a delay step finishes once the scaled time reaches its length.</summary>
    bool DelayProcess(float aTime)
    {
        _delay += Engine.Current.Time.DeltaTime;
        if (_delay >= aTime)
        {
            _delay = 0f;
            return true;
        }
        return false;
    }
}
