namespace Platform.Scene;

/// <summary>
/// The loaded scenes. The main scene is built in code; level scenes are read from
/// <c>content/levels/</c> and loaded or unloaded additively, one step per frame.
/// </summary>
public sealed class SceneManager
{
    readonly Engine _engine;
    readonly List<Scene> _loaded = new();
    readonly List<SceneOperation> _operations = new();
    Scene _active;
    Scene? _staging;

    internal SceneManager(Engine aEngine)
    {
        _engine = aEngine;
        MainScene = Scene.CreateActivated(aEngine, "Main");
        _loaded.Add(MainScene);
        _active = MainScene;
    }

    public Scene MainScene { get; }

    /// <summary>The scene new root objects go into.</summary>
    public Scene ActiveScene
    {
        get => _active;
        set => _active = value.IsLoaded ? value : throw new InvalidOperationException($"Scene '{value.Name}' is not loaded.");
    }

    public int SceneCount => _loaded.Count;
    public Scene GetSceneAt(int aIndex) => _loaded[aIndex];
    public int PendingOperations => _operations.Count;

    internal Scene SceneForNewObjects => _staging ?? _active;

    public Scene? GetSceneByName(string aName)
    {
        for (var i = 0; i < _loaded.Count; i++)
        {
            if (_loaded[i].Name == aName)
            {
                return _loaded[i];
            }
        }
        return null;
    }

    public string LevelPath(string aSceneName) => Path.Combine(_engine.Resources.ContentRoot, "levels", aSceneName + ".json");

    /// <summary>Whether a level scene of that name exists (a safe name of a file under <c>content/levels/</c>).</summary>
    public bool IsLevel(string aSceneName) => IsSafeName(aSceneName) && File.Exists(LevelPath(aSceneName));

    /// <summary>Starts loading a level scene additively. Throws when no level of that name exists.</summary>
    public SceneOperation LoadSceneAsync(string aSceneName)
    {
        var path = LevelPath(aSceneName);
        if (!IsLevel(aSceneName))
        {
            throw new FileNotFoundException($"No level scene '{aSceneName}' (looked for {path}).", path);
        }
        var scene = new Scene(_engine, aSceneName);
        SceneOperation? operation = null;
        operation = new SceneOperation(aSceneName, LoadSteps(scene, path, () => operation!.AllowActivation), () => Discard(scene));
        _operations.Add(operation);
        return operation;
    }

    /// <summary>Starts unloading a loaded scene; its objects are destroyed over the next frames.</summary>
    public SceneOperation UnloadSceneAsync(string aSceneName)
    {
        var scene = GetSceneByName(aSceneName);
        if (scene == null || scene == MainScene)
        {
            throw new InvalidOperationException($"Scene '{aSceneName}' is not a loaded level scene.");
        }
        var operation = new SceneOperation(aSceneName, UnloadSteps(scene));
        _operations.Add(operation);
        return operation;
    }

    /// <summary>Builds objects into a scene that is not activated, so they get no callbacks yet.</summary>
    internal StagingScope Stage(Scene aScene) => new(this, aScene);

    internal readonly struct StagingScope : IDisposable
    {
        readonly SceneManager _manager;
        readonly Scene? _previous;

        public StagingScope(SceneManager aManager, Scene aScene)
        {
            _manager = aManager;
            _previous = aManager._staging;
            aManager._staging = aScene;
        }

        public void Dispose() => _manager._staging = _previous;
    }

    /// <summary>Moves a root object (and its tree) into another scene, waking it if that scene is activated.</summary>
    public void MoveRoot(SceneObject aObject, Scene aScene)
    {
        if (aObject.Transform.Parent != null)
        {
            throw new InvalidOperationException($"'{aObject.Name}' is not a root object.");
        }
        if (aObject.Scene == aScene)
        {
            return;
        }
        var wasActive = aObject.ActiveInHierarchy;
        aObject.Scene?.RemoveRoot(aObject);
        aObject.MoveToScene(aScene);
        aScene.AddRoot(aObject);
        aObject.OnHierarchyActiveChanged(wasActive);
    }

    internal void StepOperations()
    {
        // One operation at a time, in the order they were started.
        if (_operations.Count == 0)
        {
            return;
        }
        var operation = _operations[0];
        operation.Step(_engine.Log);
        if (operation.IsDone)
        {
            _operations.RemoveAt(0);
        }
    }

    IEnumerator<float> LoadSteps(Scene aScene, string aPath, Func<bool> aAllowActivation)
    {
        yield return 0f;
        var file = LevelFile.Parse(File.ReadAllText(aPath), aPath);
        aScene.IsLoaded = true;
        _loaded.Add(aScene);
        yield return 0.1f;
        for (var i = 0; i < file.objects.Count; i++)
        {
            using (Stage(aScene))
            {
                file.objects[i].Build(_engine, null);
            }
            yield return MathF.Min(0.9f, 0.1f + 0.8f * (i + 1) / file.objects.Count);
        }
        while (!aAllowActivation())
        {
            yield return 0.9f;
        }
        aScene.Activate();
    }

    IEnumerator<float> UnloadSteps(Scene aScene)
    {
        yield return 0f;
        var total = aScene.RootCount;
        while (aScene.RootCount > 0)
        {
            _engine.Lifecycle.DestroyNow(aScene.GetRoot(aScene.RootCount - 1));
            yield return total == 0 ? 0.9f : 0.9f * (total - aScene.RootCount) / total;
        }
        Discard(aScene);
    }

    /// <summary>Destroys what is left of a scene and drops it from the loaded ones.</summary>
    void Discard(Scene aScene)
    {
        while (aScene.RootCount > 0)
        {
            _engine.Lifecycle.DestroyNow(aScene.GetRoot(aScene.RootCount - 1));
        }
        aScene.IsLoaded = false;
        _loaded.Remove(aScene);
        if (_active == aScene)
        {
            _active = MainScene;
        }
    }

    static bool IsSafeName(string aName) =>
        aName.Length > 0 && aName.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && !aName.Contains("..", StringComparison.Ordinal);
}
