using Velmora.Tests.Game;

namespace Velmora.Tests.Race;

/// <summary>The same seed, inputs and frame length replay a race bit for bit.</summary>
[Collection(GameState.Name)]
public sealed class RepeatabilityTests
{
    /// <summary>
    /// Two autopilot races on the first level in one process, with bots, hits and crashes: every
    /// rider's pose and the player's place and counts come out the same.
    /// </summary>
    [Fact]
    public void TwoRacesWithTheSameSeedEndTheSame()
    {
        var first = Race();
        var second = Race();
        Assert.True(first.Riders.Count > 1, "the bots raced");
        Assert.Equal(first.Riders, second.Riders);
        Assert.Equal(first.Crashes, second.Crashes);
    }

    static (List<string> Riders, int Crashes) Race()
    {
        using var run = new GameRun();
        var pilot = new Autopilot();
        var crashes = 0;
        run.host.Script = (aEngine, _) => pilot.Feed(aEngine);
        run.Run(1f);
        run.Stage.EventGameOver += () => crashes++;
        run.Run(45f);
        var racers = new List<Racer>();
        run.engine.FindObjectsOfType(racers);
        var riders = new List<string>();
        foreach (var racer in racers)
        {
            var bicycle = racer.GetComponent<Bicycle>()!;
            var p = bicycle.Position;
            var q = bicycle.root.Rotation;
            // Round-trip formatting keeps every bit of the floats.
            riders.Add($"{racer.SceneObject.Name} place {racer.place} at {p.X:R} {p.Y:R} {p.Z:R} turned {q.X:R} {q.Y:R} {q.Z:R} {q.W:R}");
        }
        return (riders, crashes);
    }
}
