/*
 * Boots the game through GameRun and steps it frame by frame to check the order of start-up: level
 * registered, cover hiding, lobby shown. The other two cases feed start-up bad data, a negative
 * saved level index and a level list without entries. The saved index has to be on disk before
 * GameRun is created, whereas the empty list goes into an engine whose scene has not been built,
 * so that the test can call MainScene.Build itself and catch the error.
 */
using Tolvane.Core;

namespace Velmora.Tests.Game;

/// <summary>Start-up: the first level behind the cover, the lobby after it, and the faults a damaged save or list must not cause.</summary>
[Collection(GameState.Name)]
public sealed class StartUpTests
{
    [Fact]
    public void TheLobbyOpensAQuarterSecondAfterTheCoverStartsHidingAndOnlyOnceTheLevelIsRegistered()
    {
        using var run = new GameRun();
        var transition = () => run.Menu.Get<TransitionController>()!;
        var hideStartedAt = -1f;
        var lobbyAt = -1f;
        // Both times start at -1 as "not seen yet". The loop ends on the frame that reports the
        // lobby or after 300 frames, and in the second case lobbyAt is still negative and the
        // assertion below fails.
        for (var i = 0; i < 300 && lobbyAt < 0f; i++)
        {
            run.host.RunFrames(1);
            if (run.game.LevelManager.IsLevelLoaded && hideStartedAt < 0f)
            {
                hideStartedAt = run.engine.Time.Time;
                Assert.True(TolEngine.EntityCount > 0, "entities are registered when the level counts as loaded");
                Assert.False(run.Lobby.View!.Active);
            }
            if (run.game.Report.LobbyShownSeconds >= 0)
            {
                lobbyAt = run.engine.Time.Time;
            }
        }
        Assert.True(lobbyAt > 0f);
        // Both times are sampled after a whole frame, so the gap may be off by a fraction of one;
        // 0.23 to 0.27 seconds passes.
        Assert.InRange(lobbyAt - hideStartedAt, 0.25f - 0.02f, 0.25f + 0.02f);
        Assert.True(transition().View!.Alpha < 1f, "the cover is fading");
    }

    [Fact]
    public void ASavedLevelIndexBelowZeroPlaysTheFirstLevel()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), """{ "levelIndex": { "int": -3 } }""");
        using var run = new GameRun(folder);
        Assert.True(run.RunToLobby(), "the cover lifts and the lobby opens");
        Assert.Equal("Level1", run.game.LevelManager.Loader.CurrentScene);
    }

    [Fact]
    public void AnEmptyLevelListIsAClearStartUpError()
    {
        using var run = new GameRun(aBuild: false);
        run.engine.Resources.RegisterSettings(LevelsPreset.ResourcePath, new LevelsPreset());
        var error = Assert.Throws<InvalidOperationException>(() => MainScene.Build(run.engine));
        Assert.Contains("names no level", error.Message);
    }
}
