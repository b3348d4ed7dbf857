/*
 * Runs the pool loader one engine step at a time and checks what each step leaves behind. The
 * constructor registers the one template that the presets use, RegisterPreset stores presets of
 * one-object items, and NewLoader builds a loader whose progress reports land in _progress. The
 * tests call StartLoading and then TolEngine.Execute once per step, comparing TolPool.Count, the
 * reported fractions and the order of callbacks. The last test goes through the scene component
 * instead, where engine frames do the stepping.
 */
using Platform.Scene;
using Tolvane.Core;
using Tolvane.Pools;

namespace Tolvane.Tests.Services.Pools;

public sealed class TolPoolLoaderTests : ServiceStateTest
{
    /// <summary>
    /// Shared by the loaders that one test creates through NewLoader, so reports from two loaders
    /// end up in one sequence.
    /// </summary>
    readonly List<float> _progress = new();

    public TolPoolLoaderTests() => RegisterPooled("Effects/Spark");

    /// <summary>
    /// Each item asks for a single object, so a preset of n items raises TolPool.Count by n, and
    /// the limit per step can be read straight from that count.
    /// </summary>
    void RegisterPreset(string aPath, int aItems)
    {
        var items = new TolPoolPreset.Item[aItems];
        for (var i = 0; i < aItems; i++)
        {
            items[i] = Item("Effects/Spark", 1);
        }
        _engine.Resources.RegisterSettings(aPath, new TolPoolPreset { items = items });
    }

    TolPoolLoaderSystem NewLoader(int aCountPerStep, params string[] aPresets)
    {
        var loader = new TolPoolLoaderSystem { countPerStep = aCountPerStep }.AddPresets(aPresets);
        loader.EventProcess += (_, aFraction) => _progress.Add(aFraction);
        return loader;
    }

    [Fact]
    public void WorkIsSpreadOverFramesAcrossPresetsAndLoaderLeavesTheEngine()
    {
        // With 17 items and 10 per step, the first step takes all 3 of the first preset and 7 of
        // the second, reporting 10/17. The second takes the last 7 and reports 1. The third must
        // add neither objects nor reports.
        RegisterPreset("Pools/a", 3);
        RegisterPreset("Pools/b", 14);
        var completed = 0;
        var loader = NewLoader(10, "Pools/a", "Pools/b").OnComplete(_ => completed++);

        loader.StartLoading();
        // Starting registers the loader with the engine. After completion the same lookup gives
        // null.
        Assert.Same(loader, TolEngine.Get<TolPoolLoaderSystem>());
        TolEngine.Execute();
        Assert.Equal(10, TolPool.Count);
        Assert.Equal(0, completed);
        TolEngine.Execute();
        TolEngine.Execute();

        Assert.Equal(17, TolPool.Count);
        Assert.Equal(new[] { 10f / 17f, 1f }, _progress);
        Assert.Equal(1, completed);
        Assert.Null(TolEngine.Get<TolPoolLoaderSystem>());
        Assert.False(loader.IsStarted);
        Assert.Equal("Pools", TolPool.GetContainer("Spark")!.Get()!.Transform.Parent!.Parent!.SceneObject.Name);
    }

    [Fact]
    public void EmptyPresetsInARowAreSkippedAndEmptyLoadsCompleteAtOnce()
    {
        RegisterPreset("Pools/none", 0);
        RegisterPreset("Pools/two", 2);
        // Empty presets stand before and after the filled one, two in a row each time, so skipping
        // only one of them would not be enough.
        var loader = NewLoader(10, "Pools/none", "Pools/none", "Pools/two", "Pools/none", "Pools/none");

        loader.StartLoading();
        TolEngine.Execute();
        var empty = NewLoader(5, "Pools/none", "Pools/none");
        empty.StartLoading();
        TolEngine.Execute();

        Assert.Equal(2, TolPool.Count);
        // Loading 2 of 2 items gives 1, and a load with no items must also report 1 instead of
        // dividing zero by zero.
        Assert.Equal(new[] { 1f, 1f }, _progress);
        Assert.False(empty.IsStarted);
    }

    [Fact]
    public void CallbacksAreOneShotAndALaterOneReplacesTheEarlier()
    {
        RegisterPreset("Pools/a", 1);
        var calls = new List<string>();
        var loader = NewLoader(5, "Pools/a")
            .OnStart(_ => calls.Add("start"))
            .OnComplete(_ => calls.Add("first"))
            .OnComplete(_ => calls.Add("second"));
        loader.EventStart += _ => calls.Add("event start");
        loader.EventComplete += _ => calls.Add("event complete");

        loader.StartLoading();
        TolEngine.Execute();
        // The second run raises the events again but not the callbacks, which were used up by the
        // first. It also loads the preset again, hence a count of 2.
        loader.StartLoading();
        TolEngine.Execute();

        Assert.Equal(new[] { "event start", "start", "event complete", "second", "event start", "event complete" }, calls);
        Assert.Equal(2, TolPool.Count);
    }

    [Fact]
    public void StartingTwiceWarnsAndChangesNothing()
    {
        RegisterPreset("Pools/a", 2);
        var loader = NewLoader(1, "Pools/a");

        loader.StartLoading();
        // The repeated call only logs a warning. Progress still runs 1/2, 2/2, so the load under
        // way is neither restarted nor doubled.
        loader.StartLoading();
        TolEngine.Execute();
        TolEngine.Execute();

        Assert.Equal(1, Warnings("[Editor] Already started!"));
        Assert.Equal(new[] { 0.5f, 1f }, _progress);
    }

    [Fact]
    public void MissingPresetIsAssertedAndLoadsNothing()
    {
        var asserts = new List<string>();
        A.EventAssertFailed += asserts.Add;
        RegisterPreset("Pools/a", 1);

        var loader = NewLoader(5, "Pools/missing", "Pools/a");
        loader.StartLoading();
        TolEngine.Execute();

        Assert.Equal(new[] { "Can't load `Pools/missing` pool asset!" }, asserts);
        Assert.Equal(1, TolPool.Count);
        // The missing preset adds nothing to the total, so the one remaining item makes the
        // fraction 1/1.
        Assert.Equal(new[] { 1f }, _progress);
    }

    [Fact]
    public void ComponentLoadsOnItsFirstFrameThroughARoutine()
    {
        RegisterPreset("Pools/a", 3);
        var holder = new SceneObject(_engine, "Loader");
        var loader = holder.AddComponent<TolPoolLoader>();
        // The fields are set before the first frame because loading begins during that frame.
        loader.pools = new[] { _engine.Resources.LoadSettings<TolPoolPreset>("Pools/a") };
        loader.countPerStep = 2;
        loader.loadOnStart = true;
        var calls = new List<string>();
        loader.EventStart += _ => calls.Add("start@" + TolPool.Count);
        loader.EventProcess += (_, aFraction) => calls.Add("process " + aFraction.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture));
        loader.OnComplete(_ => calls.Add("complete@" + TolPool.Count));

        _engine.Frame(0.02f);
        Assert.True(loader.IsStarted);
        // After the first frame the loader counts as started, yet no event has been raised. Those
        // follow in later frames: 2 of 3 items gives 0.67, then 3 of 3 gives 1.00.
        Assert.Empty(calls);
        _engine.Frame(0.02f);
        _engine.Frame(0.02f);
        _engine.Frame(0.02f);

        Assert.Equal(new[] { "start@0", "process 0.67", "process 1.00", "complete@3" }, calls);
        Assert.False(loader.IsStarted);
    }
}
