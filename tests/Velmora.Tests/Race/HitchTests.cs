using System.Numerics;
using Platform.Physics;
using Velmora.Content;
using Velmora.Tests.Game;

namespace Velmora.Tests.Race;

/// <summary>
/// A stall of 2 s in the middle of a race (a frame the host took that long over): the frame is
/// cut to the cap, the physics catches up by at most its cap of steps, no bicycle falls through
/// the road, no body takes off, and the race rides on to the finish.
/// </summary>
[Collection(GameState.Name)]
public sealed class HitchTests
{
    const float Stall = 2f;

    /// <summary>Metres per second no body of the race comes near: a bicycle tops out far below it.</summary>
    const float SaneSpeed = 60f;

    [Fact]
    public void AStallMidRaceIsCutToTheCapAndTheRaceRidesOnToTheFinish()
    {
        using var run = new GameRun();
        var pilot = new Autopilot();
        run.host.Script = (aEngine, _) => pilot.Feed(aEngine);
        var finished = false;
        for (var i = 0; i < 600 && !run.game.Report.RaceStarted; i++)
        {
            run.host.RunFrames(1);
        }
        Assert.True(run.game.Report.RaceStarted);
        var start = run.engine.Time.FrameTime;
        run.Stage.EventFinished += () => finished = true;
        var course = run.engine.FindObjectOfType<Course>()!;
        var bodies = new List<Rigidbody>();
        var time = run.engine.Time;
        foreach (var at in new[] { 8f, 15f, 30f })
        {
            run.Run(start + at - time.FrameTime);
            var frameBefore = time.FrameTimeAsDouble;
            var fixedBefore = time.FixedTimeAsDouble;
            var distance = run.game.Report.PlayerDistance;
            pilot.Feed(run.engine);
            run.engine.Frame(Stall);
            Assert.Equal(time.maximumDeltaTime, time.FrameTimeAsDouble - frameBefore, 1e-4);
            Assert.InRange(time.FixedTimeAsDouble - fixedBefore, 0.0, time.maximumFixedStepsPerFrame * time.FixedDeltaTime + 1e-4);
            for (var frame = 0; frame < 120; frame++)
            {
                run.host.RunFrames(1);
                CheckBodies(run, bodies, course, at);
            }
            Assert.True(run.game.Report.PlayerDistance > distance + 5, $"the player rides on after the stall at {at} s");
        }
        for (var i = 0; i < 300 * 60 && !finished; i++)
        {
            run.host.RunFrames(1);
        }
        Assert.True(finished, "the race reaches the finish");
        Assert.DoesNotContain(run.logged, aEntry => aEntry.Level >= Platform.Scene.LogLevel.Error);
    }

    /// <summary>Every body is finite and below a sane speed, and no bicycle on the road lies under it.</summary>
    static void CheckBodies(GameRun aRun, List<Rigidbody> aBodies, Course aCourse, float aAt)
    {
        aBodies.Clear();
        aRun.engine.FindObjectsOfType(aBodies);
        foreach (var body in aBodies)
        {
            var name = body.SceneObject.Name;
            Assert.True(Finite(body.Position) && Finite(body.Velocity) && Finite(body.AngularVelocity), $"{name} is not finite after the stall at {aAt} s");
            Assert.True(body.Velocity.Length() < SaneSpeed, $"{name} flies at {body.Velocity.Length():0} m/s after the stall at {aAt} s");
        }
        var bicycles = new List<Bicycle>();
        aRun.engine.FindObjectsOfType(bicycles);
        foreach (var bicycle in bicycles)
        {
            var position = bicycle.Position;
            var road = aCourse.spline.Project(position);
            var across = new Vector2(position.X - road.position.X, position.Z - road.position.Z).Length();
            if (across < aCourse.WidthAt(road.percent) / 2f)
            {
                Assert.True(position.Y > road.position.Y - 1.5f, $"{bicycle.SceneObject.Name} is {road.position.Y - position.Y:0.0} m under the road after the stall at {aAt} s");
            }
        }
    }

    static bool Finite(Vector3 aValue) => float.IsFinite(aValue.X) && float.IsFinite(aValue.Y) && float.IsFinite(aValue.Z);
}
