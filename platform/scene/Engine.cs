using Platform.Input;

namespace Platform.Scene;

/// <summary>Where an engine keeps its content and its user data.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder of level scenes, settings assets, name lists and fonts.</summary>
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Folder for preferences and the log file; null keeps preferences in memory and writes no log file.</summary>
    public string? DataDirectory { get; set; }

    public int? Seed { get; set; }

    /// <summary>Name of the log file in the data folder.</summary>
    public string LogFileName { get; set; } = "game.log";

    /// <summary>Echo log lines to standard error.</summary>
    public bool LogToStandardError { get; set; } = true;
}

/// <summary>
/// One running game world: scenes of scene objects, the frame loop that calls their behaviours,
/// and the services around it (time, input, resources, preferences, random, log, modules).
/// </summary>
public sealed class Engine : IDisposable
{
    [ThreadStatic] static Engine? _current;

    readonly Dictionary<Type, IEngineModule> _modules = new();
    readonly List<Action>[] _hooks;
    DataFolderLock? _dataLock;

    /// <summary>Name of the stored preferences in the data folder.</summary>
    public const string PrefsFileName = "prefs.json";

    public Engine(EngineOptions? aOptions = null)
    {
        var options = aOptions ?? new EngineOptions();
        Log = new EngineLog { WriteToStandardError = options.LogToStandardError };
        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Resources = new Resources(this, options.ContentRoot);
        Scenes = new SceneManager(this);
        Random = new RandomSource(options.Seed);
        App = new AppInfo();
        Input = new InputState();
        Prefs = OpenData(options.DataDirectory, options.LogFileName);
        _hooks = new List<Action>[Enum.GetValues<FramePhase>().Length];
        for (var i = 0; i < _hooks.Length; i++)
        {
            _hooks[i] = new List<Action>();
        }
        _current = this;
    }

    /// <summary>The engine most recently created or made current on this thread.</summary>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine has been created on this thread.");

    public static bool HasCurrent => _current != null;

    public EngineLog Log { get; }
    public GameTime Time { get; }
    public Lifecycle Lifecycle { get; }
    public RoutineRunner Routines { get; }
    public Resources Resources { get; }
    public SceneManager Scenes { get; }
    public RandomSource Random { get; }
    public AppInfo App { get; }
    public InputState Input { get; }
    public Prefs Prefs { get; }
    public string? DataDirectory { get; private set; }

    public void MakeCurrent() => _current = this;

    /// <summary>The module of this type, created and attached on first use.</summary>
    public T GetModule<T>() where T : class, IEngineModule, new()
    {
        if (_modules.TryGetValue(typeof(T), out var module))
        {
            return (T)module;
        }
        var created = new T();
        _modules[typeof(T)] = created;
        created.Attach(this);
        return created;
    }

    public bool TryGetModule<T>(out T aModule) where T : class, IEngineModule
    {
        var found = _modules.TryGetValue(typeof(T), out var module);
        aModule = found ? (T)module! : null!;
        return found;
    }

    public void AddHook(FramePhase aPhase, Action aHook) => _hooks[(int)aPhase].Add(aHook);

    public void RemoveHook(FramePhase aPhase, Action aHook) => _hooks[(int)aPhase].Remove(aHook);

    /// <summary>Runs one frame of the given real length: fixed steps, frame step, routines, tweens, after-frame, destruction.</summary>
    public void Frame(float aRealDelta)
    {
        _current = this;
        var steps = Time.BeginFrame(aRealDelta);
        Input.Advance(Time.UnscaledDeltaTime);
        Scenes.StepOperations();
        RunHooks(FramePhase.BeginFrame);
        Lifecycle.RunPendingStarts();

        for (var i = 0; i < steps; i++)
        {
            Time.EnterFixedStep();
            try
            {
                Lifecycle.Walk(Lifecycle.FixedStep, BehaviourCallbacks.FixedStep);
                RunHooks(FramePhase.Physics);
            }
            finally
            {
                Time.ExitFixedStep();
            }
        }

        Lifecycle.RunPendingStarts();
        RunHooks(FramePhase.BeforeFrame);
        Lifecycle.Walk(Lifecycle.Frame, BehaviourCallbacks.Frame);
        Routines.StepAll();
        RunHooks(FramePhase.Tweens);
        Lifecycle.Walk(Lifecycle.AfterFrame, BehaviourCallbacks.AfterFrame);
        RunHooks(FramePhase.EndFrame);
        Lifecycle.RunPendingDestroys();
        Input.EndFrame();
    }

    /// <summary>Host: the application went to the background (true) or came back (false).</summary>
    public void SetPaused(bool aPaused)
    {
        if (App.IsPaused == aPaused)
        {
            return;
        }
        App.IsPaused = aPaused;
        Lifecycle.ApplicationPause(aPaused);
    }

    /// <summary>Destroys at the end of this frame.</summary>
    public void Destroy(SceneObject aObject) => Lifecycle.DestroyLater(aObject);

    public void Destroy(Component aComponent) => Lifecycle.DestroyLater(aComponent);

    public void DestroyImmediate(SceneObject aObject) => Lifecycle.DestroyNow(aObject);

    public void DestroyImmediate(Component aComponent) => Lifecycle.DestroyNow(aComponent);

    /// <summary>First active object of that name in the loaded scenes, depth first.</summary>
    public SceneObject? Find(string aName)
    {
        for (var s = 0; s < Scenes.SceneCount; s++)
        {
            var scene = Scenes.GetSceneAt(s);
            for (var r = 0; r < scene.RootCount; r++)
            {
                var found = FindActive(scene.GetRoot(r), aName);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>First component of a type on an active object in the loaded scenes.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (var s = 0; s < Scenes.SceneCount; s++)
        {
            var scene = Scenes.GetSceneAt(s);
            for (var r = 0; r < scene.RootCount; r++)
            {
                var found = scene.GetRoot(r).GetComponentInChildren<T>();
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> aResults, bool aIncludeInactive = false) where T : class
    {
        for (var s = 0; s < Scenes.SceneCount; s++)
        {
            var scene = Scenes.GetSceneAt(s);
            for (var r = 0; r < scene.RootCount; r++)
            {
                scene.GetRoot(r).GetComponentsInChildren(aResults, aIncludeInactive);
            }
        }
    }

    public void Dispose()
    {
        foreach (var module in _modules.Values)
        {
            (module as IDisposable)?.Dispose();
        }
        Log.Dispose();
        _dataLock?.Dispose();
        if (_current == this)
        {
            _current = null;
        }
    }

    void RunHooks(FramePhase aPhase)
    {
        var hooks = _hooks[(int)aPhase];
        for (var i = 0; i < hooks.Count; i++)
        {
            try
            {
                hooks[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, aPhase);
            }
        }
    }

    static SceneObject? FindActive(SceneObject aObject, string aName)
    {
        if (!aObject.ActiveInHierarchy)
        {
            return null;
        }
        if (aObject.Name == aName)
        {
            return aObject;
        }
        var transform = aObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = FindActive(transform.GetChild(i).SceneObject, aName);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    Prefs OpenData(string? aDirectory, string aLogFileName)
    {
        if (aDirectory == null)
        {
            return new Prefs(Log);
        }
        try
        {
            Directory.CreateDirectory(aDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Cannot use the data folder {aDirectory} ({e.Message}); progress is kept in memory only.");
            return new Prefs(Log);
        }
        DataDirectory = aDirectory;
        var prefsPath = Path.Combine(aDirectory, PrefsFileName);
        try
        {
            _dataLock = DataFolderLock.TryTake(aDirectory, out var heldElsewhere);
            if (heldElsewhere)
            {
                Log.Warning($"Another copy of the game is using the data folder {aDirectory}; this one keeps its progress in memory only and writes no log file.");
                return new Prefs(Log, prefsPath, false);
            }
            Log.OpenFile(Path.Combine(aDirectory, aLogFileName));
        }
        // No permission, or a read-only disk: saving would fail the same way, so say so now.
        catch (Exception e) when (e is UnauthorizedAccessException || (e is IOException && _dataLock == null))
        {
            Log.Warning($"Cannot write in the data folder {aDirectory} ({e.Message}); progress is kept in memory only.");
            return new Prefs(Log, prefsPath, false);
        }
        catch (IOException e)
        {
            Log.Warning($"Cannot write the log file in {aDirectory}: {e.Message}");
        }
        // Only the holder of the lock writes here, so no temporary file left behind is still in use.
        DataFile.DeleteStaleTemporaries(prefsPath);
        DataFile.DeleteStaleTemporaries(Path.Combine(aDirectory, aLogFileName));
        return new Prefs(Log, prefsPath);
    }
}
