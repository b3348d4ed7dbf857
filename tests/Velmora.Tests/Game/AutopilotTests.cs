using System.Numerics;
using Platform.Input;

namespace Velmora.Tests.Game;

[Collection(GameState.Name)]
public sealed class AutopilotTests
{
    /// <summary>
    /// The autopilot only touches the screen: its finger starts the race from the lobby, holds the
    /// stick and steers along the course, keeping the bicycle on the road.
    /// </summary>
    [Fact]
    public void TheAutopilotStartsTheRaceWithAFingerAndRidesAlongTheCourse()
    {
        using var run = new GameRun();
        var pilot = new Autopilot();
        var touches = new List<TouchPhase>();
        run.host.Script = (aEngine, _) =>
        {
            pilot.Feed(aEngine);
            GameRun.KeepThePlayerOffTheHits();
            if (aEngine.Input.TouchCount > 0)
            {
                touches.Add(aEngine.Input.GetTouch(0).Phase);
            }
        };
        run.Run(30f);
        var player = run.engine.FindObjectOfType<Player>()!;
        var bicycle = player.GetComponent<Bicycle>()!;
        var course = run.engine.FindObjectOfType<Velmora.Content.Course>()!.spline;
        Assert.True(player.GetComponent<BicycleControl>()!.isActive, "the race started");
        Assert.True(run.Stick.IsTouched, "the finger holds the stick");
        Assert.Contains(TouchPhase.Moved, touches);
        var here = course.Project(bicycle.Position);
        Assert.True(here.percent * course.Length > 150f, $"rode {here.percent * course.Length:F0} m along the course");
        Assert.True(Vector3.Distance(here.position with { Y = 0f }, bicycle.Position with { Y = 0f }) < 4f, "still on the road");
    }
}
