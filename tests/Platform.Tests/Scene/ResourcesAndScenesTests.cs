/*
 * Exercises templates, settings and level loading against real files in a temporary content
 * folder. The constructor creates the folder, starts an engine on it and registers the Props/Crate
 * template, which the level JSON written by the tests names. Loading and unloading of scenes moves
 * on only while a test calls Frame, so the tests step frames in bounded loops and then look at the
 * operation. Counter sits on the lid of each crate and counts OnCreate calls, which tells a tree
 * that was merely built from one that was woken.
 */
using System.Text.Json;
using Platform.Scene;

namespace Platform.Tests.Scene;

public sealed class ResourcesAndScenesTests : IDisposable
{
    readonly string _content = Directory.CreateTempSubdirectory("velmora-content-").FullName;
    readonly Engine _engine;

    public ResourcesAndScenesTests()
    {
        Directory.CreateDirectory(Path.Combine(_content, "levels"));
        _engine = new Engine(new EngineOptions { ContentRoot = _content, LogToStandardError = false });
        // A crate is a root with one child, and only the child carries a Counter, so each woken
        // crate adds exactly one to Counter.created.
        _engine.Resources.RegisterTemplate("Props/Crate", aEngine =>
        {
            var root = new SceneObject(aEngine, "Crate");
            new SceneObject(aEngine, "Lid", root.Transform).AddComponent<Counter>();
            return root;
        });
    }

    public void Dispose()
    {
        // The engine is shut down before the content folder it was given is deleted.
        _engine.Dispose();
        Directory.Delete(_content, true);
    }

    sealed class Counter : Behaviour
    {
        /// <summary>
        /// Static, so the value outlives a test and its engine; a test that compares it must set it
        /// to zero first.
        /// </summary>
        public static int created;
        protected internal override void OnCreate() => created++;
    }

    public sealed class TuningSettings
    {
        /// <summary>
        /// These initial values are what the settings test expects back when a key, or a usable
        /// file, is missing.
        /// </summary>
        public float speed = 12f;
        public int laps = 3;
        public string title = "default";
    }

    [Fact]
    public void TemplatesBuildFreshTreesThatWakeOnlyWhenPlaced()
    {
        Counter.created = 0;
        var first = _engine.Resources.Instantiate("Props/Crate");
        var second = _engine.Resources.Instantiate("Props/Crate", first.Transform);
        Assert.NotSame(first, second);
        Assert.NotSame(first.Transform.GetChild(0), second.Transform.Find("Lid"));
        // One lid per Instantiate call: both trees were woken by the time the calls returned,
        // without a frame being run.
        Assert.Equal(2, Counter.created);
        Assert.Same(first.Transform, second.Transform.Parent);
        Assert.Equal(_engine.Scenes.MainScene, second.Scene);

        var error = Assert.Throws<KeyNotFoundException>(() => _engine.Resources.Instantiate("Props/Missing"));
        Assert.Contains("Props/Missing", error.Message);
    }

    [Fact]
    public void SettingsKeepDefaultsForWhatTheFileLeavesOutAndSurviveBadFiles()
    {
        Directory.CreateDirectory(Path.Combine(_content, "Game"));
        File.WriteAllText(Path.Combine(_content, "Game", "Tuning.json"), """{ "speed": 16.5, "title": "fast" }""");
        File.WriteAllText(Path.Combine(_content, "Game", "Broken.json"), "{ speed: ");

        var tuning = _engine.Resources.LoadSettings<TuningSettings>("Game/Tuning");
        Assert.Equal(16.5f, tuning.speed);
        Assert.Equal(3, tuning.laps);
        Assert.Equal("fast", tuning.title);
        // The second load returns the same object, so a change made through one reference is seen
        // through the other.
        Assert.Same(tuning, _engine.Resources.LoadSettings<TuningSettings>("Game/Tuning"));

        var broken = _engine.Resources.LoadSettings<TuningSettings>("Game/Broken");
        Assert.Equal(12f, broken.speed);
        // The one warning comes from the broken file. Leaving out "laps" in Tuning.json caused
        // none.
        Assert.Equal(1, _engine.Log.WarningCount);

        // An absent settings file yields the defaults, whereas absent text throws, and a path that
        // climbs out of the content folder is rejected as a bad argument.
        Assert.Equal(12f, _engine.Resources.LoadSettings<TuningSettings>("Game/Absent").speed);
        var error = Assert.Throws<FileNotFoundException>(() => _engine.Resources.LoadText("Names/Missing"));
        Assert.Contains("Names/Missing", error.Message);
        Assert.Throws<ArgumentException>(() => _engine.Resources.LoadText("../outside"));
    }

    [Fact]
    public void LevelLoadsStepByStepHoldsActivationAndUnloads()
    {
        // The arrays are typed as object so that entries of different shapes can stand side by
        // side; the serializer writes each entry by its runtime type.
        var level = new
        {
            objects = new object[]
            {
                new { name = "Stage", position = new[] { 0f, 1f, 0f }, children = new object[] { new { name = "Box", template = "Props/Crate" } } },
                new { name = "Lights" },
            },
        };
        File.WriteAllText(Path.Combine(_content, "levels", "Level1.json"), JsonSerializer.Serialize(level));
        Counter.created = 0;

        var operation = _engine.Scenes.LoadSceneAsync("Level1");
        // While activation is held, progress stops at 0.9 and the built objects are neither woken
        // nor found by name.
        operation.AllowActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 8; i++)
        {
            _engine.Frame(0.02f);
            progress.Add(operation.Progress);
        }
        Assert.False(operation.IsDone);
        Assert.Equal(0.9f, progress[^1], 3);
        Assert.Equal(progress.OrderBy(aProgress => aProgress), progress); // never goes back
        Assert.Equal(0, Counter.created);
        Assert.Null(_engine.Find("Stage"));

        operation.AllowActivation = true;
        _engine.Frame(0.02f);
        _engine.Frame(0.02f);
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal(1, Counter.created);
        var stage = _engine.Find("Stage");
        Assert.NotNull(stage);
        Assert.Equal(1f, stage.Transform.Position.Y);
        Assert.Equal("Level1", stage.Scene!.Name);
        Assert.Equal(2, _engine.Scenes.SceneCount);

        var unload = _engine.Scenes.UnloadSceneAsync("Level1");
        // The bound turns an unload that never finishes into a failed assertion instead of an
        // endless loop.
        for (var i = 0; i < 5 && !unload.IsDone; i++)
        {
            _engine.Frame(0.02f);
        }
        Assert.True(unload.IsDone);
        Assert.Null(_engine.Find("Stage"));
        Assert.Equal(1, _engine.Scenes.SceneCount);
        // The reference was taken before the unload; the object outlives its scene in memory but
        // reports itself destroyed.
        Assert.True(stage.IsDestroyed);

        // A level name without a file throws from the call itself, unlike a level that fails while
        // being built, which reports through the operation's Error.
        Assert.Throws<FileNotFoundException>(() => _engine.Scenes.LoadSceneAsync("Nowhere"));
        Assert.Throws<FileNotFoundException>(() => _engine.Scenes.LoadSceneAsync("../Level1"));
    }

    [Fact]
    public void ALevelThatFailsToBuildIsLoggedAndLeavesNothingBehind()
    {
        // The valid Stage comes before the bad entry, so the failure strikes when there is already
        // something to clean up.
        var level = new
        {
            objects = new object[]
            {
                new { name = "Stage", children = new object[] { new { name = "Box", template = "Props/Crate" } } },
                new { name = "Bad", template = "Props/Missing" },
            },
        };
        File.WriteAllText(Path.Combine(_content, "levels", "Broken.json"), JsonSerializer.Serialize(level));
        Counter.created = 0;

        var operation = _engine.Scenes.LoadSceneAsync("Broken");
        for (var i = 0; i < 8 && !operation.IsDone; i++)
        {
            _engine.Frame(0.02f);
        }
        Assert.True(operation.IsDone);
        Assert.IsType<KeyNotFoundException>(operation.Error);
        Assert.Equal(1, _engine.Log.ErrorCount);
        Assert.Null(_engine.Scenes.GetSceneByName("Broken"));
        Assert.Equal(1, _engine.Scenes.SceneCount);
        Assert.Equal(0, Counter.created);

        // The failed load left no half-built scene in the way of the next one.
        var retry = _engine.Scenes.LoadSceneAsync("Broken");
        for (var i = 0; i < 8 && !retry.IsDone; i++)
        {
            _engine.Frame(0.02f);
        }
        Assert.Equal(1, _engine.Scenes.SceneCount);
    }

    [Fact]
    public void ATemplateThatThrowsPartWayKeepsNoneOfWhatItBuilt()
    {
        // The tree is built in a method of its own, so that no local or temporary here keeps it
        // reachable.
        var built = FailToInstantiate();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes what the finalizers had still kept alive.
        GC.Collect();
        Assert.False(built.IsAlive, "the half-built tree is still held");
    }

    /// <summary>
    /// If this were inlined, its locals could live on in the caller's frame and the weak reference
    /// would stay alive for the wrong reason.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    WeakReference FailToInstantiate()
    {
        WeakReference? built = null;
        _engine.Resources.RegisterTemplate("Props/Faulty", aEngine =>
        {
            var root = new SceneObject(aEngine, "Half");
            new SceneObject(aEngine, "Part", root.Transform);
            built = new WeakReference(root);
            throw new InvalidDataException("bad arguments");
        });
        Assert.Throws<InvalidDataException>(() => _engine.Resources.Instantiate("Props/Faulty"));
        return built!;
    }
}
