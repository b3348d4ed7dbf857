/*
 * Builds the whole game, runs it until the lobby takes touches, and checks the loaded scene, the
 * level label and a log free of warnings.
 */
namespace Velmora.Tests.Game;

[Collection(GameState.Name)]
public sealed class BootTests
{
    [Fact]
    public void TheGameBootsIntoTheLobbyOverTheFirstLevel()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby(), string.Join("\n", run.logged));
        Assert.Equal("Level1", run.game.LevelManager.Loader.CurrentScene);
        Assert.Equal("Level 1", run.Lobby.View!.lblLevel.text);
        Assert.Empty(run.logged.FindAll(aLine => aLine.Level >= Platform.Scene.LogLevel.Warning));
    }
}
