/*
 * Builds a game report and a save by hand, writes them as the "game" section of a run summary and
 * reads the JSON back. The report supplies loads, race state and distance, while the save and the
 * list of best times supply the progress part. Field names are compared in order, so adding,
 * renaming or moving a field fails here.
 */
using System.Numerics;
using System.Text.Json;

namespace Velmora.Desktop.Tests;

public sealed class GameSummaryTests
{
    [Fact]
    public void TheGameObjectCarriesTheFieldsLaterIssuesBuildOn()
    {
        // The analytics part of the summary reads the engine's service counters.
        using var engine = new Platform.Scene.Engine(new Platform.Scene.EngineOptions { LogToStandardError = false });
        var report = new GameReport();
        report.LevelLoaded("Level1", 160.5);
        report.TrackPlayer(Vector3.Zero);
        report.GameStarted();
        report.TrackPlayer(Vector3.Zero);
        // The step from the origin is the square root of 1.44 + 1.6 * 1.6, which is 2, the whole
        // distance expected below.
        report.TrackPlayer(new Vector3(1.2f, 1.6f, 0f));
        // A bicycle put back on the course is moved, not ridden.
        report.TrackPlayer(new Vector3(1.2f, 1.6f, 40f));
        // The leaderboard place is left unset, so the 24 expected below is what an untouched save
        // gives.
        var save = new SaveBox { coins = 30, levelIndex = 2, displayLevelIndex = 3 };
        var summary = new RunSummary
        {
            Mode = "headless",
            Frames = 1,
            GameTimeSeconds = 1,
            WallTimeSeconds = 1,
            ErrorsLogged = 0,
            WarningsLogged = 0,
            AllocatedBytesPerFrame = 0,
            Scene = "game",
        }.AddSection("game", aJson => GameSummaryJson.WriteFields(aJson, GameSummary.Of(report, save, [new LevelBest("Level2", 81.5f, 2)])));

        using var json = JsonDocument.Parse(summary.ToJson());
        var game = json.RootElement.GetProperty("game");
        Assert.Equal(
            ["lobbyShownSeconds", "levelLoads", "raceStarted", "playerDistance", "progress", "races", "analytics"],
            game.EnumerateObject().Select(aField => aField.Name));
        // The report was never told of a lobby, and -1 stands for that in place of a time.
        Assert.Equal(-1, game.GetProperty("lobbyShownSeconds").GetDouble());
        var load = game.GetProperty("levelLoads")[0];
        Assert.Equal(("Level1", 160.5), (load.GetProperty("scene").GetString(), load.GetProperty("milliseconds").GetDouble()));
        Assert.True(game.GetProperty("raceStarted").GetBoolean());
        // The jump of 40 along Z adds nothing; counted, it would make 42.
        Assert.Equal(2, game.GetProperty("playerDistance").GetDouble(), 3);
        Assert.Equal(0, game.GetProperty("races").GetArrayLength());
        // The object is written even when it has no counters, so a reader can rely on the field.
        Assert.Empty(game.GetProperty("analytics").EnumerateObject());
        var progress = game.GetProperty("progress");
        Assert.Equal(
            ["levelIndex", "displayLevelIndex", "coins", "leadboardPlace", "enableSounds", "enableVibro", "isThirdViewMode", "personalBests"],
            progress.EnumerateObject().Select(aField => aField.Name));
        Assert.Equal((2, 3, 30, 24), (progress.GetProperty("levelIndex").GetInt32(), progress.GetProperty("displayLevelIndex").GetInt32(),
            progress.GetProperty("coins").GetInt32(), progress.GetProperty("leadboardPlace").GetInt32()));
        var best = progress.GetProperty("personalBests")[0];
        Assert.Equal(("Level2", 81.5, 2), (best.GetProperty("scene").GetString(), best.GetProperty("seconds").GetDouble(), best.GetProperty("place").GetInt32()));
    }
}
