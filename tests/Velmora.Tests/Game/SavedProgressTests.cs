/*
 * Checks what SaveBoxLoader returns when a game starts on a folder that is new, left by an earlier
 * run, or prepared with a prefs.json. Within a run Load returns the same object each time; a test
 * changes it in place and passes it to Write. Between runs only the folder carries the progress.
 */
namespace Velmora.Tests.Game;

/// <summary>Saved progress through the stored preferences file of a real data folder.</summary>
[Collection(GameState.Name)]
public sealed class SavedProgressTests
{
    /// <summary>
    /// Only makes up a unique path; the folder itself is created by the game or by the test.
    /// </summary>
    static string NewFolder() => Path.Combine(Path.GetTempPath(), "velmora-save-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void ProgressWrittenInOneRunIsReadInTheNext()
    {
        var folder = NewFolder();
        // The block disposes the first run before the second one opens the same folder.
        using (var first = new GameRun(folder))
        {
            Assert.True(first.RunToLobby());
            var save = SaveBoxLoader.Load();
            Assert.Same(save, SaveBoxLoader.Load());
            save.coins = 150;
            save.displayLevelIndex = 4;
            save.enableSounds = false;
            save.leadboardPlace = 9;
            save.isThirdViewMode = 1f;
            SaveBoxLoader.Write(save);
        }
        using var second = new GameRun(folder);
        Assert.True(second.RunToLobby());
        var loaded = SaveBoxLoader.Load();
        // enableVibro was not changed above, so it has to come back as its default, true.
        Assert.Equal((150, 4, false, true, 9, 1f), (loaded.coins, loaded.displayLevelIndex, loaded.enableSounds, loaded.enableVibro, loaded.leadboardPlace, loaded.isThirdViewMode));
        Assert.Equal("Level 4", second.Lobby.View!.lblLevel.text);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void AFreshInstallStartsFromTheDefaults()
    {
        using var run = new GameRun();
        Assert.True(run.RunToLobby());
        var save = SaveBoxLoader.Load();
        Assert.Equal((true, true, 0, 1, 0, 24, 0f),
            (save.enableSounds, save.enableVibro, save.levelIndex, save.displayLevelIndex, save.coins, save.leadboardPlace, save.isThirdViewMode));
        // Only the analytics' first-launch mark is saved at start; progress waits for its first write.
        var stored = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(run.dataDirectory, "prefs.json")))!.AsObject();
        Assert.Equal(new[] { StatsWrapper.FirstLaunchKey }, stored.Select(aEntry => aEntry.Key));
    }

    [Theory]
    [InlineData("""{ "enableSounds": { "int": 0 } }""", false, 0)]
    [InlineData("""{ "enableSounds": { "int": 5 }, "coins": { "int": 7 } }""", true, 7)]
    [InlineData("""{ "enableSounds": { "string": "no" }, "coins": { "float": 3.5 } }""", true, 0)]
    public void StoredEntriesReadWithTheirKindsAndFallBackOtherwise(string aPrefs, bool aSounds, int aCoins)
    {
        var folder = NewFolder();
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "prefs.json"), aPrefs);
        using var run = new GameRun(folder);
        // A switch is stored as an int, where 0 is off and 5 still reads as on. An entry of
        // another kind gives the default: "no" leaves sounds on, and the float 3.5 gives 0 coins,
        // not 3.
        var save = SaveBoxLoader.Load();
        Assert.Equal((aSounds, aCoins), (save.enableSounds, save.coins));
    }
}
