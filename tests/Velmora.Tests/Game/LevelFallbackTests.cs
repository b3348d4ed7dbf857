/*
 * Spoils level files in a TestContent folder, runs the headless game over it, and checks which
 * level ends up loaded and what is logged. The files are damaged before GameRun is constructed, so
 * the run meets them already broken at its first load. The content is declared before the run, so
 * the run is disposed before the content it reads.
 */
using Platform.Scene;
using Velmora.Tests.Screens;

namespace Velmora.Tests.Game;

/// <summary>A level that cannot be loaded is reported and the next one of the list is played instead of the cover staying up.</summary>
[Collection(GameState.Name)]
public sealed class LevelFallbackTests
{
    /// <summary>
    /// Parses as JSON, so the load has to fail on the child's template name; the truncated text of
    /// the default case covers a failure of the syntax itself.
    /// </summary>
    const string Broken = """{ "objects": [ { "name": "Stage", "children": [ { "name": "Gone", "template": "Velmora/NoSuchThing" } ] } ] }""";

    [Theory]
    [InlineData("broken")]
    [InlineData("missing")]
    [InlineData("not JSON")]
    public void AtStartUpTheNextLevelOpensTheLobby(string aDamage)
    {
        using var content = new TestContent().WithLevels(false, true, true);
        var level = content.PathOf("levels/Level1.json");
        switch (aDamage)
        {
            case "broken":
                File.WriteAllText(level, Broken);
                break;
            case "missing":
                File.Delete(level);
                break;
            default:
                File.WriteAllText(level, "{ \"objects\": [ ");
                break;
        }
        using var run = new GameRun(aContentRoot: content.root);
        Assert.True(run.RunToLobby(), "the lobby opens");
        Assert.Equal("Level2", run.game.LevelManager.Loader.CurrentScene);
        // Assert.Single fails on a second match as well as on none, so a repeated report would
        // show.
        Assert.Single(run.logged, aEntry => aEntry.Level == LogLevel.Error && aEntry.Text.Contains("Level1", StringComparison.Ordinal));
        Assert.Single(run.logged, aEntry => aEntry.Level == LogLevel.Warning && aEntry.Text.Contains("Level Level1 could not be loaded; trying Level2.", StringComparison.Ordinal));
    }

    [Fact]
    public void ALevelChangeToABrokenLevelGoesOnToTheOneAfterAndWrapsRound()
    {
        using var content = new TestContent().WithLevels(false, true, true);
        File.WriteAllText(content.PathOf("levels/Level3.json"), Broken);
        using var run = new GameRun(aContentRoot: content.root);
        Assert.True(run.RunToLobby());
        var loads = 0;
        // Index 2 is the broken third level. The index after it is past the list of three, so
        // Level1 has to load.
        run.game.LevelManager.OnLoaded(() => loads++).UnloadCurrentAndLoad(2);
        // The change takes several frames. After 600 of them the loop gives up and the count below
        // fails, so the test cannot hang.
        for (var i = 0; i < 600 && loads == 0; i++)
        {
            run.host.RunFrames(1);
        }
        Assert.Equal(1, loads);
        Assert.Equal("Level1", run.game.LevelManager.Loader.CurrentScene);
        Assert.True(Tolvane.Core.TolEngine.GetNodes<PlayerRiderAndBicycleNode>().Count == 1, "the level that loaded is registered");
    }

    [Fact]
    public void WhenNoLevelLoadsItIsOneErrorAndNoEndlessRetry()
    {
        using var content = new TestContent().WithLevels(false, true);
        File.WriteAllText(content.PathOf("levels/Level1.json"), Broken);
        File.WriteAllText(content.PathOf("levels/Level2.json"), Broken);
        using var run = new GameRun(aContentRoot: content.root);
        Assert.False(run.RunToLobby(3f));
        Assert.Single(run.logged, aEntry => aEntry.Text.Contains("No level of the list could be loaded", StringComparison.Ordinal));
        // Each of the two broken levels gives one error and the exhausted list a third; another
        // round through the list would raise the count.
        Assert.Equal(3, run.logged.Count(aEntry => aEntry.Level == LogLevel.Error));
        Assert.Equal(0, run.engine.Scenes.PendingOperations);
    }
}
