namespace Platform.Scene;

/// <summary>A scene load or unload in progress, advanced one step per frame.</summary>
public sealed class SceneOperation : IAwaitable
{
    readonly IEnumerator<float> _steps;
    readonly Action? _undo;

    /// <param name="aUndo">Takes back what the steps did so far when one of them fails.</param>
    internal SceneOperation(string aSceneName, IEnumerator<float> aSteps, Action? aUndo = null)
    {
        SceneName = aSceneName;
        _steps = aSteps;
        _undo = aUndo;
    }

    public string SceneName { get; }

    /// <summary>0 … 1; a load holds at 0.9 until <see cref="AllowActivation"/> is set.</summary>
    public float Progress { get; private set; }

    public bool AllowActivation { get; set; } = true;
    public bool IsDone { get; private set; }
    public Exception? Error { get; private set; }

    /// <summary>Raised once, when the operation is done.</summary>
    public event Action<SceneOperation>? Completed;

    internal void Step(EngineLog aLog)
    {
        if (IsDone)
        {
            return;
        }
        bool more;
        try
        {
            more = _steps.MoveNext();
        }
        catch (Exception e)
        {
            Error = e;
            aLog.Error($"Scene '{SceneName}': {e.Message}");
            more = false;
            _undo?.Invoke();
        }
        if (more)
        {
            Progress = _steps.Current;
            return;
        }
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
