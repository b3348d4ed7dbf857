/*
 * Builds a LevelManager on a bare engine with a made-up level list and checks its choices. Random
 * draws go through SelectRandomLevel, which changes the weights after each draw, so the order of
 * draws within a test matters; Pick is also tried alone on fixed weights. The index test collects
 * the engine's warnings through its log event.
 */
using Platform.Scene;

namespace Velmora.Tests.Game;

/// <summary>Which level the manager picks: by index with bounds, and at random by weights.</summary>
[Collection(GameState.Name)]
public sealed class LevelChoiceTests : IDisposable
{
    readonly Engine _engine;
    readonly List<string> _warnings = new();

    public LevelChoiceTests()
    {
        GameState.Reset();
        _engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = 3 });
        _engine.Log.MessageLogged += (aLevel, aText) =>
        {
            if (aLevel == LogLevel.Warning)
            {
                _warnings.Add(aText);
            }
        };
    }

    public void Dispose()
    {
        _engine.Dispose();
        GameState.Reset();
    }

    /// <summary>
    /// Makes one level for each flag, named Level1 onwards; the flag says whether the level may be
    /// drawn at random.
    /// </summary>
    LevelManager Manager(params bool[] aRandomAllowed)
    {
        var levels = new LevelItem[aRandomAllowed.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            levels[i] = new LevelItem { sceneName = "Level" + (i + 1), isAllowForRandomSelection = aRandomAllowed[i] };
        }
        var holder = new SceneObject(_engine, "Levels");
        holder.AddComponent<LevelLoader>();
        return holder.AddComponent(new LevelManager { levelsPreset = new LevelsPreset { levels = levels } });
    }

    static float[] Weights(LevelManager aManager) => Array.ConvertAll(aManager.RandomLevels, aItem => aItem.probability);

    [Fact]
    public void ADrawTakesTheLevelOutAndRaisesTheOthers()
    {
        var manager = Manager(true, true, true);
        // The argument is a fraction of the total weight: 0.5 of 3 is 1.5, which falls in the
        // second level's interval from 1 to 2.
        Assert.Equal(1, manager.SelectRandomLevel(0.5f));
        // The drawn level drops to 0 and the others gain 0.05.
        Assert.Equal([1.05f, 0f, 1.05f], Weights(manager));
        Assert.Equal(0, manager.SelectRandomLevel(0f));
        Assert.Equal(0f, Weights(manager)[0]);
        // The level drawn first climbs back from 0 by the same 0.05, so it can be drawn again but
        // is unlikely to be.
        Assert.Equal(0.05f, Weights(manager)[1], 5);
        Assert.Equal(1.10f, Weights(manager)[2], 5);
    }

    [Fact]
    public void OnlyLevelsAllowedForRandomSelectionAreDrawn()
    {
        var manager = Manager(false, true, false, true);
        // levelIndex is the place in the full list, not among the random levels, so the second and
        // fourth levels give 1 and 3.
        Assert.Equal([1, 3], Array.ConvertAll(manager.RandomLevels, aItem => aItem.levelIndex));
        for (var i = 0; i < 20; i++)
        {
            Assert.Contains(manager.SelectRandomLevel(), new[] { 1, 3 });
        }
    }

    [Fact]
    public void WithNoLevelAllowedForRandomSelectionTheFirstLevelIsChosen()
    {
        Assert.Equal(0, Manager(false, false).SelectRandomLevel());
    }

    [Fact]
    public void ADrawAboveEveryIntervalTakesTheLastLevelThatStillHasWeight()
    {
        // Weights after two draws: the last level was just played and must not come straight back.
        var items = new[]
        {
            new RandomLevelItem { levelIndex = 0, probability = 1.05f },
            new RandomLevelItem { levelIndex = 1, probability = 1.05f },
            new RandomLevelItem { levelIndex = 2, probability = 0f },
        };
        // The weights add up to 2.1, so this draw lies just past the last interval, as rounding
        // could make it; index 2 has no weight and the choice falls back to 1.
        Assert.Equal(1, LevelManager.Pick(items, 2.1f + 1e-4f).levelIndex);
        Assert.Equal(0, LevelManager.Pick(items, 0f).levelIndex);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void AnIndexOutsideTheListIsWarnedAboutAndLoadsNothing(int aIndex)
    {
        var manager = Manager(true, true);
        manager.LoadLevel(aIndex);
        // Half a second of frames gives a wrongly started load the time to show up in the checks
        // below.
        for (var i = 0; i < 30; i++)
        {
            _engine.Frame(1f / 60f);
        }
        Assert.Contains(string.Format("Index of level out of bounds ({0}).", aIndex), string.Join("\n", _warnings));
        Assert.False(manager.IsLevelLoaded);
        Assert.Equal(1, _engine.Scenes.SceneCount);
    }
}
