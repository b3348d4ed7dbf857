using System.Text.Json.Nodes;
using Platform.Scene;
using Velmora.Tests.Race;

namespace Velmora.Tests.Game;

/// <summary>Each level's best time and place in the saved progress, and where the game shows them.</summary>
[Collection(GameState.Name)]
public sealed class PersonalBestTests
{
    static string NewFolder() => Path.Combine(Path.GetTempPath(), "velmora-best-" + Guid.NewGuid().ToString("N"));

    static Engine Open(string aFolder) => new(new EngineOptions { DataDirectory = aFolder, LogToStandardError = false });

    /// <summary>
    /// A finish against the level's best (seconds as the race clock gives them); each part is kept
    /// until strictly beaten, stored at once and read back by the next run.
    /// </summary>
    [Theory]
    [InlineData("first finish", 0d, 0, 80d, 3, 80f, 3, true)]
    [InlineData("slower", 80d, 3, 85d, 3, 80f, 3, false)]
    [InlineData("equal to the last bit of the clock", 83.21666666666667d, 3, 83.21666666666667d, 3, 83.21667f, 3, false)]
    [InlineData("faster", 80d, 3, 75.5d, 3, 75.5f, 3, true)]
    [InlineData("place better but time worse", 80d, 3, 90d, 1, 80f, 1, true)]
    [InlineData("time better but place worse", 80d, 3, 70d, 5, 70f, 3, true)]
    public void ABestIsKeptUntilBeaten(string aCase, double aBestSeconds, int aBestPlace, double aSeconds, int aPlace, float aKeptSeconds, int aKeptPlace, bool aIsNewBest)
    {
        var folder = NewFolder();
        try
        {
            using (var engine = Open(folder))
            {
                if (aBestPlace > 0)
                {
                    PersonalBests.Record("Level3", aBestSeconds, aBestPlace);
                }
                var record = PersonalBests.Record("Level3", aSeconds, aPlace);
                Assert.True(aIsNewBest == record.IsNewBest, aCase);
                Assert.Equal(new PersonalBest(aKeptSeconds, aKeptPlace), record.After);
                Assert.Equal(default, PersonalBests.Read("Level4"));
            }
            using var again = Open(folder);
            Assert.Equal(new PersonalBest(aKeptSeconds, aKeptPlace), PersonalBests.Read("Level3"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Saved bests as the lobby shows them; a best entry of the wrong kind or out of range counts
    /// as no best for its part alone, and the rest of the progress loads as stored.
    /// </summary>
    [Theory]
    [InlineData("""{ "bestTime.Level1": { "float": 83.25 }, "bestPlace.Level1": { "int": 2 } }""", "Best 1:23.25 \u00b7 2nd")]
    [InlineData("""{ "bestTime.Level1": { "float": 71 } }""", "Best 1:11.00")]
    [InlineData("""{ "bestTime.Level1": { "string": "fast" }, "bestPlace.Level1": { "int": 2 } }""", "Best 2nd")]
    [InlineData("""{ "bestTime.Level1": { "float": -4 }, "bestPlace.Level1": { "int": 0 } }""", "")]
    [InlineData("""{ "bestTime.Level1": { "float": "NaN" }, "bestPlace.Level1": { "float": 1.5 } }""", "")]
    [InlineData("""{ "bestTime.Level2": { "float": 50 }, "bestPlace.Level2": { "int": 1 } }""", "")]
    [InlineData("""{ }""", "")]
    public void TheLobbyShowsTheLevelsBestAndADamagedOneCostsNothingElse(string aBests, string aShown)
    {
        var folder = NewFolder();
        Directory.CreateDirectory(folder);
        var prefs = JsonNode.Parse(aBests)!.AsObject();
        prefs["coins"] = new JsonObject { ["int"] = 120 };
        prefs["displayLevelIndex"] = new JsonObject { ["int"] = 4 };
        File.WriteAllText(Path.Combine(folder, "prefs.json"), prefs.ToJsonString());
        using var run = new GameRun(folder);
        Assert.True(run.RunToLobby());
        var lobby = run.Lobby.View!;
        Assert.Equal(aShown, lobby.lblBest.text);
        Assert.Equal(aShown.Length > 0, lobby.best.SceneObject.ActiveSelf);
        Assert.Equal((120, 4), (SaveBoxLoader.Load().coins, SaveBoxLoader.Load().displayLevelIndex));
        Assert.Equal("Level 4", lobby.lblLevel.text);
    }

    /// <summary>
    /// A race ridden to the finish: the debriefing shows the race clock's time and the place, and
    /// "New best!" only when the finish beat the level's best, which is then saved as that time.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheDebriefingShowsTheFinishAgainstTheBest(bool aHasUnbeatableBest)
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        var run = race.run;
        if (aHasUnbeatableBest)
        {
            PersonalBests.Record("Level1", 1.0, 1);
        }
        race.Start();
        run.Run(1f);
        RaceRun.Place(race.Player.Bicycle, race.Player.Controller, 0.9f);
        var debriefing = run.Menu.Get<DebriefingController>()!.View!;
        for (var i = 0; i < 30 * 60 && !debriefing.Active; i++)
        {
            run.host.RunFrames(1);
        }
        Assert.True(debriefing.Active, "the debriefing opened");
        run.Run(1.5f);
        var finish = run.game.Report.race.Races()[0];
        Assert.Equal((1, true), (finish.Place, finish.Finished));
        Assert.Equal(finish.Seconds, race.Stage.StageInfo.finishSeconds);
        Assert.Equal(ResultTexts.Finish((float)finish.Seconds, 1), debriefing.lblTime.text);
        Assert.Equal(!aHasUnbeatableBest, debriefing.newBest.SceneObject.ActiveSelf);
        var kept = aHasUnbeatableBest ? new PersonalBest(1f, 1) : new PersonalBest((float)finish.Seconds, 1);
        Assert.Equal(kept, PersonalBests.Read("Level1"));
        Assert.Equal(aHasUnbeatableBest ? "Best 0:01.00 \u00b7 1st" : ResultTexts.Best(kept), debriefing.lblBest.text);
        Assert.Equal([new LevelBest("Level1", kept.Seconds, 1)], PersonalBests.ReadAll(run.game.LevelManager.levelsPreset));
    }
}
