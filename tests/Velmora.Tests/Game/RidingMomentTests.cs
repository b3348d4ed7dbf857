using System.Text.Json.Nodes;
using Velmora.Tests.Race;

namespace Velmora.Tests.Game;

/// <summary>The unbroken ride the run summary's moment of the race is taken from.</summary>
[Collection(GameState.Name)]
public sealed class RidingMomentTests
{
    [Fact]
    public void RidingCountsFromTheStartUntilTheCoverAndTheCallbackComesOnce()
    {
        using var race = new RaceRun(new JsonObject { ["racersCount"] = 0 }, []);
        var report = race.run.game.Report;
        var ridden = 0;
        report.OnRidden(2, () => ridden++);
        race.run.Run(1f);
        Assert.Equal(0, report.RidingSeconds);
        race.Start();
        race.run.Run(4f);
        // The first moments go to getting up to speed.
        Assert.InRange(report.RidingSeconds, 2, 4);
        Assert.Equal(1, ridden);

        race.Stage.ReturnToTrack(race.Player.Bicycle.Position);
        race.run.Run(0.5f);
        Assert.Equal(0, report.RidingSeconds);
        race.run.Run(2f);
        // Back on the course, the finger goes down again.
        race.run.Release();
        race.run.Run(0.1f);
        race.Start();
        race.run.Run(4f);
        Assert.True(report.RidingSeconds > 1, $"riding again for {report.RidingSeconds:F1} s");
        Assert.Equal(1, ridden);
    }
}
