using Platform.Scene;

namespace Platform.Services;

/// <summary>
/// Local stand-in for the app-events service. <see cref="Init"/> completes on the next frame, as the
/// service's own start-up would, and calls the init-complete callback; a test can hold it back
/// (<see cref="holdInit"/>) and complete it with <see cref="CompleteInit"/>.
/// </summary>
public sealed class FacebookService : IEngineModule, IDisposable
{
    public const string ServiceName = "facebook";

    /// <summary>Test switch: <see cref="Init"/> never completes by itself.</summary>
    public bool holdInit;

    public string appId = "velmora-local";

    ServiceRecord _record = null!;
    Action? _initComplete;
    Action<bool>? _hideGame;
    int _completeAtFrame = int.MaxValue;
    Engine _engine = null!;

    public bool IsInitialized { get; private set; }

    /// <summary>No one logs in to the stand-in.</summary>
    public bool IsLoggedIn => false;

    public ServiceRecord Record => _record;

    public void Attach(Engine aEngine)
    {
        _engine = aEngine;
        _record = new ServiceRecord(aEngine, ServiceName);
        aEngine.AddHook(FramePhase.BeginFrame, BeginFrame);
    }

    /// <summary>Starts the service; <paramref name="aInitComplete"/> runs once it is up.</summary>
    public void Init(Action aInitComplete, Action<bool> aHideGame)
    {
        _record.Record("init");
        _initComplete = aInitComplete;
        _hideGame = aHideGame;
        _completeAtFrame = _engine.Time.FrameCount + 1;
    }

    public void CompleteInit()
    {
        _completeAtFrame = int.MaxValue;
        IsInitialized = true;
        _record.Record("initComplete");
        var callback = _initComplete;
        _initComplete = null;
        callback?.Invoke();
    }

    /// <summary>The service's own screen covers (true) or uncovers the game.</summary>
    public void HideGame(bool aHidden)
    {
        _record.Record("hideGame", "isGameShown", !aHidden);
        _hideGame?.Invoke(aHidden);
    }

    public void Dispose() => _record.Dispose();

    void BeginFrame()
    {
        if (!holdInit && _engine.Time.FrameCount >= _completeAtFrame)
        {
            CompleteInit();
        }
    }
}
