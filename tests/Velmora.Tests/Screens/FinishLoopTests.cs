using System.Numerics;
using Platform.Maths;
using Velmora.Tests.Game;

namespace Velmora.Tests.Screens;

/// <summary>
/// The whole loop with the autopilot's finger on the screen: the race starts, the player crosses
/// the real finish line, the debriefing's claim button is tapped, the coins fly, the progress is
/// saved and the next level's lobby starts the next race. The ride to the line is shortened by
/// putting the bicycle down shortly before it.
/// </summary>
[Collection(GameState.Name)]
public sealed class FinishLoopTests
{
    [Fact]
    public void FromTheFinishTheAutopilotClaimsTheRewardAndRidesTheNextLevel()
    {
        var folder = Path.Combine(Path.GetTempPath(), "velmora-loop-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var run = new GameRun(folder))
            {
                var pilot = new Autopilot();
                run.host.Script = (aEngine, _) => pilot.Feed(aEngine);
                for (var race = 1; race <= 2; race++)
                {
                    RunUntil(run, 20f, () => run.game.Report.race.Races().Count == race);
                    run.Run(2f);
                    PutBeforeTheFinish(run);
                    RunUntil(run, 40f, () => run.game.Report.race.Races().Count(aRace => aRace.Reward != null) == race);
                }
                var races = run.game.Report.race.Races();
                var save = SaveBoxLoader.Load();
                Assert.All(races.Take(2), aRace => Assert.True(aRace.Finished));
                Assert.Equal(races[0].CoinsAfter, races[1].CoinsBefore);
                Assert.Equal(save.coins, races[1].CoinsAfter);
                Assert.Equal(save.coins, races[0].Reward + races[1].Reward);
                Assert.Equal((1, 2), (races[0].DisplayLevel, races[1].DisplayLevel));
                Assert.Equal(3, save.displayLevelIndex);
                Assert.All(races.Take(2), aRace => Assert.Equal(aRace.Reward, (int)MathF.Round(aRace.Multiplier!.Value * 50f)));
            }

            // A second run in the same data folder starts where the first left off.
            using var again = new GameRun(folder);
            Assert.True(again.RunToLobby());
            Assert.Equal("Level 3", again.Lobby.View!.lblLevel.text);
            Assert.True(SaveBoxLoader.Load().coins >= 150);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    static void RunUntil(GameRun aRun, float aSeconds, Func<bool> aDone)
    {
        for (var i = 0; i < aSeconds * 60f && !aDone(); i++)
        {
            aRun.host.RunFrames(1);
        }
        Assert.True(aDone(), $"not reached within {aSeconds} s");
    }

    /// <summary>The player's bicycle put down on the course 15 m before the finish line, facing it.</summary>
    static void PutBeforeTheFinish(GameRun aRun)
    {
        var course = aRun.engine.FindObjectOfType<Velmora.Content.Course>()!.spline;
        var finish = aRun.engine.FindObjectOfType<Finish>()!;
        var atLine = course.Project(finish.Transform.Position);
        var before = course.Evaluate(atLine.percent - 15f / course.Length);
        var bicycle = aRun.engine.FindObjectOfType<Player>()!.GetComponent<BicycleController>()!;
        bicycle.PlaceAt(before.position + new Vector3(0f, 0.6f, 0f), Rotations.LookRotation(before.forward));
    }
}
