using Platform.Scene;
using Tolvane;
using Tolvane.Core;
using Tolvane.Utils;

namespace Velmora;

/// <summary>
/// Knows the level list, picks a level by index or at random, and ties the loader to the
/// framework: a loaded level's entities are registered and initialized, an unloading level's
/// entities are unregistered and cleaned up first.
/// </summary>
public sealed class LevelManager : Behaviour
{
    const string Sender = "[LevelManager]";

    /// <summary>Raised after every level load, before the one-shot loaded callback.</summary>
    public event Action? EventFinishLoading;

    public LevelsPreset? levelsPreset;
    public string entityContainerName = "Stage";
    public bool setLoadedSceneAsActive;

    RandomLevelItem[]? _randomLevels;
    LevelLoader? _loader;
    readonly OneShot _loadedCallback = new();
    readonly OneShot _unloadedCallback = new();
    Action? _completeLoading;
    Action? _prepareUnloading;
    int _failedInARow;

    public int TotalLevels
    {
        get
        {
            AssertPreset();
            return levelsPreset?.levels.Length ?? 0;
        }
    }

    public string LastScene => _loader == null || _loader.scenesHistory.Count == 0 ? "" : _loader.scenesHistory[^1];

    public List<string> ScenesHistory => Loader.scenesHistory;

    public bool IsLevelLoaded => _loader != null && _loader.HasScene;

    public LevelLoader Loader => _loader ??= GetComponent<LevelLoader>()!;

    public LevelManager LoadLevel(int aLevelIndex)
    {
        if (IsOutOfBounds(aLevelIndex))
        {
            return this;
        }
        return LoadLevel(levelsPreset!.levels[aLevelIndex].sceneName);
    }

    public LevelManager LoadLevel(string aLevelName)
    {
        PrepareCourses(aLevelName);
        Loader.LoadScene(aLevelName);
        Loader.OnFinishLoading(_completeLoading ??= CompleteLoading);
        return this;
    }

    public LevelManager LoadRandom() => LoadLevel(NextRandomLevel());

    public LevelManager UnloadCurrentAndLoad(int aLevelIndex)
    {
        if (IsOutOfBounds(aLevelIndex))
        {
            return this;
        }
        return UnloadCurrentAndLoad(levelsPreset!.levels[aLevelIndex].sceneName);
    }

    public LevelManager UnloadCurrentAndLoad(string aLevelName)
    {
        PrepareCourses(aLevelName);
        Loader.UnloadCurrentAndLoad(aLevelName);
        Loader.OnBeginUnloading(_prepareUnloading ??= PrepareUnloading);
        Loader.OnFinishLoading(_completeLoading ??= CompleteLoading);
        return this;
    }

    public LevelManager UnloadCurrentAndLoadRandom() => UnloadCurrentAndLoad(NextRandomLevel());

    public LevelManager UnloadLevel(string aLevelName)
    {
        Loader.UnloadScene(aLevelName);
        Loader.OnBeginUnloading(_prepareUnloading ??= PrepareUnloading);
        return this;
    }

    public LevelManager OnLoaded(Action? aCallback)
    {
        _loadedCallback.Set(aCallback);
        return this;
    }

    public LevelManager OnUnloaded(Action? aCallback)
    {
        _unloadedCallback.Set(aCallback);
        return this;
    }

    /// <summary>
    /// Draws a level among those allowed for random selection; the one drawn gets weight 0 and
    /// every other gains 0.05, so the level just played never comes straight back.
    /// </summary>
    public int SelectRandomLevel() => SelectRandomLevel(TolRandom.Range(0f, 1f));

    /// <summary>The draw as a fraction of the total weight, so tests can pick the level they mean.</summary>
    internal int SelectRandomLevel(float aUnitDraw)
    {
        var items = RandomLevels;
        if (items.Length == 0)
        {
            return 0;
        }
        var total = 0f;
        for (var i = 0; i < items.Length; i++)
        {
            total += items[i].probability;
        }
        var chosen = Pick(items, total * aUnitDraw);
        for (var i = 0; i < items.Length; i++)
        {
            items[i].probability += 0.05f;
        }
        chosen.probability = 0f;
        return chosen.levelIndex;
    }

    protected override void OnCreate()
    {
        _loader = GetComponent<LevelLoader>();
        A.Assert(_loader == null, "LevelManager needs a LevelLoader on the same scene object.", Sender);
        if (_loader != null)
        {
            _loader.EventFailLoading += LoadFailed;
        }
    }

    /// <summary>
    /// A level that cannot be loaded must not leave the player behind the cover for good: the next
    /// level of the list is tried, once round the list at most. The loaded callback waits for the
    /// level that does load.
    /// </summary>
    void LoadFailed(string aSceneName)
    {
        var total = levelsPreset?.levels.Length ?? 0;
        _failedInARow++;
        if (_failedInARow >= total)
        {
            A.Error(string.Format("No level of the list could be loaded (the last tried was {0}).", aSceneName), Sender);
            _failedInARow = 0;
            return;
        }
        var next = (IndexOf(aSceneName) + 1) % total;
        A.Warning(string.Format("Level {0} could not be loaded; trying {1}.", aSceneName, levelsPreset!.levels[next].sceneName), Sender);
        LoadLevel(next);
    }

    int IndexOf(string aSceneName)
    {
        var levels = levelsPreset!.levels;
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i].sceneName == aSceneName)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The random-selection weights, built on first use and never rebuilt.</summary>
    internal RandomLevelItem[] RandomLevels => _randomLevels ??= InitializeRandomLevels();

    int NextRandomLevel() => SelectRandomLevel();

    RandomLevelItem[] InitializeRandomLevels()
    {
        AssertPreset();
        var levels = levelsPreset?.levels ?? [];
        var items = new List<RandomLevelItem>();
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i].isAllowForRandomSelection)
            {
                items.Add(new RandomLevelItem { levelIndex = i, probability = 1f });
            }
        }
        return items.ToArray();
    }

    /// <summary>The first item whose interval of the running sum holds the draw.</summary>
    internal static RandomLevelItem Pick(RandomLevelItem[] aItems, float aDraw)
    {
        var sum = 0f;
        for (var i = 0; i < aItems.Length; i++)
        {
            if (sum <= aDraw && aDraw <= sum + aItems[i].probability)
            {
                return aItems[i];
            }
            sum += aItems[i].probability;
        }
        // Rounding can leave the draw just above the last running sum: take the last level that
        // still has weight, never one at 0, which would repeat the level just played.
        return LastWeighted(aItems);
    }

    static RandomLevelItem LastWeighted(RandomLevelItem[] aItems)
    {
        for (var i = aItems.Length - 1; i >= 0; i--)
        {
            if (aItems[i].probability > 0f)
            {
                return aItems[i];
            }
        }
        return aItems[^1];
    }

    bool IsOutOfBounds(int aLevelIndex)
    {
        if (aLevelIndex >= 0 && aLevelIndex < TotalLevels)
        {
            return false;
        }
        A.Warning(string.Format("Index of level out of bounds ({0}).", aLevelIndex), Sender);
        return true;
    }

    /// <summary>The level's course ground is worked out on a worker while the old level goes and the waits pass.</summary>
    void PrepareCourses(string aLevelName)
    {
        if (Engine.Scenes.IsLevel(aLevelName))
        {
            CourseGrounds.Prepare(Engine.Scenes.LevelPath(aLevelName));
        }
    }

    void AssertPreset() => A.Assert(levelsPreset == null, "LevelsPreset is not setted!", Sender);

    void CompleteLoading()
    {
        _failedInARow = 0;
        if (setLoadedSceneAsActive && Engine.Scenes.GetSceneByName(Loader.CurrentScene) is { } scene)
        {
            Engine.Scenes.ActiveScene = scene;
        }
        TolEngine.AddEntitiesFromHierarchy(entityContainerName);
        TolEngine.Initialize();
        EventFinishLoading?.Invoke();
        _loadedCallback.Run();
    }

    void PrepareUnloading()
    {
        TolEngine.RemoveEntitiesFromHierarchy(entityContainerName);
        TolEngine.Cleanup();
        _unloadedCallback.Run();
    }
}
