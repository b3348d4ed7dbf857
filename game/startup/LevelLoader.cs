/*
 * Runs level loads and unloads as routines that poll a scene operation once per frame and report
 * through events and one-shot callbacks. UnloadCurrentAndLoad chains the two by subscribing a
 * handler to the unload's finish event. The operation, stopwatch and progress are shared by both
 * routines, so let one end before starting another.
 */
using System.Collections;
using System.Diagnostics;
using Platform.Scene;
using Tolvane;

namespace Velmora;

/// <summary>
/// Loads and unloads level scenes additively, one step per frame, with timing, progress events
/// and a short history of the scenes loaded.
/// </summary>
public sealed class LevelLoader : Behaviour
{
    const string Sender = "[LevelLoader]";
    const int HistoryLength = 10;

    public event Action<string, float>? EventBeginLoading;
    public event Action<string, float>? EventProcessLoading;
    public event Action<string, float>? EventFinishLoading;
    public event Action<string, float>? EventBeginUnloading;
    public event Action<string, float>? EventProcessUnloading;
    public event Action<string, float>? EventFinishUnloading;

    /// <summary>Raised with the scene's name when a load ends without a scene (no such file, or it failed to build).</summary>
    public event Action<string>? EventFailLoading;

    /// <summary>Seconds waited after a scene reports loaded, so its objects settle before the game sees them.</summary>
    public float delayAfterSceneLoading = 0.25f;

    /// <summary>
    /// Newest last, at most ten entries; unloading a scene does not take it out, so the last entry
    /// outlives CurrentScene.
    /// </summary>
    public readonly List<string> scenesHistory = new();

    SceneOperation? _operation;
    readonly Stopwatch _stopwatch = new();
    string _nextScene = "";
    /// <summary>
    /// Carried over from one operation to the next: the begin events pass the value the previous
    /// one ended on, 0 at first and 1 after a completed one.
    /// </summary>
    float _progress;
    Action? _beginLoadingCallback;
    Action? _finishLoadingCallback;
    Action? _beginUnloadingCallback;
    Action? _finishUnloadingCallback;
    Action<string, float>? _loadNextHandler;

    public string CurrentScene { get; private set; } = "";

    public bool HasScene { get; private set; }

    /// <summary>Milliseconds the last load or unload took, waits included.</summary>
    public double LastMilliseconds { get; private set; }

    public LevelLoader LoadScene(string aSceneName)
    {
        StartRoutine(Loading(aSceneName));
        return this;
    }

    public LevelLoader UnloadScene(string aSceneName)
    {
        StartRoutine(Unloading(aSceneName));
        return this;
    }

    public LevelLoader UnloadCurrentAndLoad(string aSceneName)
    {
        _nextScene = aSceneName;
        // One cached delegate serves both the subscription and its removal in LoadNextHandler.
        _loadNextHandler ??= LoadNextHandler;
        EventFinishUnloading += _loadNextHandler;
        StartRoutine(Unloading(CurrentScene));
        return this;
    }

    public LevelLoader OnBeginLoading(Action? aCallback)
    {
        _beginLoadingCallback = aCallback;
        return this;
    }

    public LevelLoader OnFinishLoading(Action? aCallback)
    {
        _finishLoadingCallback = aCallback;
        return this;
    }

    public LevelLoader OnBeginUnloading(Action? aCallback)
    {
        _beginUnloadingCallback = aCallback;
        return this;
    }

    public LevelLoader OnFinishUnloading(Action? aCallback)
    {
        _finishUnloadingCallback = aCallback;
        return this;
    }

    void LoadNextHandler(string aSceneName, float aProgress)
    {
        // Unsubscribes first, so a later plain UnloadScene does not load _nextScene again. The
        // event's own arguments are ignored.
        EventFinishUnloading -= _loadNextHandler;
        StartRoutine(Loading(_nextScene));
    }

    IEnumerator Loading(string aSceneName)
    {
        A.Verbose("Start loading `" + aSceneName + "` scene.", Sender);
        _stopwatch.Restart();
        TakeAndRun(ref _beginLoadingCallback);
        EventBeginLoading?.Invoke(aSceneName, _progress);
        // Only the call that starts the load is inside the try, since C# forbids yield return in a
        // try block that has a catch. Both failure exits leave the finish callback in place, so it
        // runs after the next load that succeeds unless it is replaced first.
        try
        {
            _operation = Engine.Scenes.LoadSceneAsync(aSceneName);
        }
        catch (FileNotFoundException e)
        {
            A.Error(e.Message, Sender);
            EventFailLoading?.Invoke(aSceneName);
            yield break;
        }
        // Activation is held back until Report sees progress reach 0.9 and allows it, which is why
        // the loop must call Report on every pass.
        _operation.AllowActivation = false;
        while (!_operation.IsDone)
        {
            Report(EventProcessLoading, aSceneName);
            yield return null;
        }
        if (_operation.Error != null)
        {
            // The engine has logged why and taken back what it built; nothing is left to register.
            EventFailLoading?.Invoke(aSceneName);
            yield break;
        }
        yield return Wait.Seconds(delayAfterSceneLoading);
        _progress = 1f;
        EventProcessLoading?.Invoke(aSceneName, 1f);
        // The scene, history and timing are all set before the finish event and callback, so their
        // handlers can read them.
        CurrentScene = aSceneName;
        HasScene = true;
        scenesHistory.Add(aSceneName);
        // An eleventh load drops the oldest entry, bringing the count back to ten.
        if (scenesHistory.Count > HistoryLength)
        {
            scenesHistory.RemoveAt(0);
        }
        _stopwatch.Stop();
        LastMilliseconds = _stopwatch.Elapsed.TotalMilliseconds;
        A.Verbose(string.Format("Scene `{0}` loaded in {1} ms.", CurrentScene, _stopwatch.ElapsedMilliseconds), Sender);
        EventFinishLoading?.Invoke(CurrentScene, _progress);
        TakeAndRun(ref _finishLoadingCallback);
    }

    IEnumerator Unloading(string aSceneName)
    {
        A.Verbose("Start unloading `" + aSceneName + "` scene.", Sender);
        _stopwatch.Restart();
        // This wait comes before the begin callback is taken, which gives callers time to chain
        // OnBeginUnloading after the call that starts the unload, as LevelManager does to
        // unregister the level's entities while they still exist.
        yield return Wait.Seconds(0.1f);
        TakeAndRun(ref _beginUnloadingCallback);
        EventBeginUnloading?.Invoke(aSceneName, _progress);
        _operation = Engine.Scenes.UnloadSceneAsync(aSceneName);
        while (!_operation.IsDone)
        {
            Report(EventProcessUnloading, aSceneName);
            yield return null;
        }
        _progress = 1f;
        EventProcessUnloading?.Invoke(aSceneName, 1f);
        HasScene = false;
        CurrentScene = "";
        _stopwatch.Stop();
        LastMilliseconds = _stopwatch.Elapsed.TotalMilliseconds;
        A.Verbose(string.Format("Scene `{0}` unloaded in {1}ms.", aSceneName, _stopwatch.ElapsedMilliseconds), Sender);
        // Subscribers get the newest history entry, and nothing is raised while the history is
        // empty, so UnloadCurrentAndLoad relies on a scene having been loaded before.
        if (EventFinishUnloading != null && scenesHistory.Count > 0)
        {
            EventFinishUnloading(scenesHistory[^1], _progress);
        }
        TakeAndRun(ref _finishUnloadingCallback);
    }

    /// <summary>
    /// Raises the event only when progress has moved by more than 1e-6: readings of 0.4, 0.4 and
    /// 0.9 give two events at most, and the last one also allows activation.
    /// </summary>
    void Report(Action<string, float>? aEvent, string aSceneName)
    {
        var progress = _operation!.Progress;
        if (MathF.Abs(progress - _progress) > 1e-6f)
        {
            _progress = progress;
            aEvent?.Invoke(aSceneName, progress);
        }
        if (progress >= 0.9f)
        {
            _operation.AllowActivation = true;
        }
    }

    static void TakeAndRun(ref Action? aCallback)
    {
        // Cleared before it is invoked, so a callback runs once and may register a new one for the
        // next operation without losing it.
        var callback = aCallback;
        aCallback = null;
        callback?.Invoke();
    }
}
