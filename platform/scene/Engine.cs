using Platform.Input;

namespace Platform.Scene;

/// <summary>
/// One running game world: scenes of scene objects, the frame loop that calls their behaviours,
/// and the services around it (time, input, resources, preferences, random, log, modules).
/// </summary>
public sealed partial class Engine : IDisposable
{
    [ThreadStatic] static Engine? _current;

    readonly Dictionary<Type, IEngineModule> _modules = new();
    readonly List<Action>[] _hooks;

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
        Prefs = OpenData(options.DataDirectory, options.LogFileName, options.ReadOnlyData);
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

    /// <summary>Counts changes of any object's layer, so what is kept by layer (ray filters) knows when to look again.</summary>
    internal int LayerChanges { get; set; }

    /// <summary>Sees (or replaces) each frame's length and input before the frame runs; see <see cref="IFrameFeed"/>.</summary>
    public IFrameFeed? FrameFeed { get; set; }

    /// <summary>This copy holds the data folder's lock, so it alone writes files there.</summary>
    public bool OwnsDataFolder => _dataLock != null;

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
        if (FrameFeed != null)
        {
            aRealDelta = FrameFeed.Feed(this, aRealDelta);
        }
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
}
