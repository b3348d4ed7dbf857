/*
 * Drives the touch stick with simulated fingers on a game that has already reached the lobby, then
 * reads direction, force, touch state and callbacks from it. Touches only take effect when a frame
 * runs, so each change of fingers is followed by RunFrames before anything is asserted. The
 * exception is SetEnable(false), whose effect is checked without a frame in between. Drags are
 * given in UI units and turned into screen pixels by Pixels, which keeps the expected numbers
 * independent of the screen size.
 */
using System.Numerics;
using Platform.Input;

namespace Velmora.Tests.Game;

/// <summary>The touch stick through the real touch path: fingers on the screen, delivered by the UI camera.</summary>
[Collection(GameState.Name)]
public sealed class TouchStickTests
{
    static readonly Vector2 Landing = new(225f, 300f);

    /// <summary>Screen pixels for a drag of so many UI units (the stick scales drags by the UI area's width over the screen's).</summary>
    static Vector2 Pixels(GameRun aRun, Vector2 aUnits) => aUnits / (aRun.game.GetComponent<ResizeScreenHandler>()!.Width / aRun.engine.Input.ScreenWidth);

    static GameRun InLobby()
    {
        var run = new GameRun();
        Assert.True(run.RunToLobby());
        return run;
    }

    /// <summary>
    /// The drag (30, 40) is 50 units long: over a radius of 140 it gives 0.2143, 0.2857 and force
    /// 0.3571. The drag (300, 400) is 500 long, past the radius, so the direction is cut to length
    /// 1: 0.6 and 0.8. In the last row the unset radius behaves as 240, since 30 / 240 = 0.125 and
    /// 50 / 240 = 0.2083.
    /// </summary>
    [Theory]
    [InlineData(140f, 30f, 40f, 0.2143f, 0.2857f, 0.3571f)]
    [InlineData(140f, 300f, 400f, 0.6f, 0.8f, 1f)]
    [InlineData(0f, 30f, 40f, 0.125f, 0.1667f, 0.2083f)]
    public void TheDragFromTheLandingPointOverTheRadiusIsTheDirection(float aRadius, float aX, float aY, float aDirX, float aDirY, float aForce)
    {
        using var run = InLobby();
        var stick = run.Stick;
        if (aRadius > 0f)
        {
            stick.SetTouchStickRadius(aRadius);
        }
        else
        {
            // A template that leaves the radius unset must not turn the direction into NaN.
            stick.View!.radius = 0f;
        }
        // Tap leaves the finger down; the touch lasts through the move until Lift.
        run.Tap(Landing);
        run.MoveTo(Landing + Pixels(run, new Vector2(aX, aY)));
        run.host.RunFrames(1);
        Assert.True(stick.IsTouched);
        Assert.Equal(aDirX, stick.Direction.X, 3);
        Assert.Equal(aDirY, stick.Direction.Y, 3);
        Assert.Equal(aForce, stick.Force, 3);
        run.Lift();
        run.host.RunFrames(1);
        Assert.False(stick.IsTouched);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void ASecondFingerNeitherTakesNorReleasesTheStick()
    {
        using var run = InLobby();
        var stick = run.Stick;
        var releases = 0;
        stick.OnRelease(() => releases++);
        run.Tap(Landing);
        // Finger 0 is repeated in each SetTouches call, so it stays on the screen, unmoved, while
        // finger 1 begins, drags and ends.
        var first = new Touch(0, TouchPhase.Stationary, Landing, Vector2.Zero);
        run.SetTouches(first, new Touch(1, TouchPhase.Began, new Vector2(100f, 500f), Vector2.Zero));
        run.host.RunFrames(1);
        run.SetTouches(first, new Touch(1, TouchPhase.Moved, new Vector2(300f, 500f), new Vector2(200f, 0f)));
        run.host.RunFrames(1);
        Assert.Equal(Vector2.Zero, stick.Direction);
        run.SetTouches(first, new Touch(1, TouchPhase.Ended, new Vector2(300f, 500f), Vector2.Zero));
        run.host.RunFrames(1);
        Assert.True(stick.IsTouched);
        Assert.Equal(0, releases);
        // The copy changes only the phase, so the finger that took the stick ends at its landing
        // point, and that one end raises the single release.
        run.SetTouches(first with { Phase = TouchPhase.Ended });
        run.host.RunFrames(1);
        Assert.False(stick.IsTouched);
        Assert.Equal(1, releases);
    }

    [Fact]
    public void DisablingDuringATouchReleasesAtOnceWithoutTheReleaseCallback()
    {
        using var run = InLobby();
        var stick = run.Stick;
        var releases = 0;
        stick.OnRelease(() => releases++);
        run.Tap(Landing);
        run.MoveTo(Landing + new Vector2(40f, 0f));
        run.host.RunFrames(1);
        Assert.NotEqual(Vector2.Zero, stick.Direction);
        // No frame runs between this call and the assertions, so the stick has to let go inside
        // SetEnable itself.
        stick.SetEnable(false);
        Assert.False(stick.IsTouched);
        Assert.Equal(Vector2.Zero, stick.Direction);
        // The finger really lifts only now, and a stick that is already released must not report
        // it as a second, late release.
        run.Lift();
        run.host.RunFrames(2);
        Assert.Equal(0, releases);
    }

    [Theory]
    [InlineData(50f, 140f)]
    [InlineData(2000f, 1000f)]
    [InlineData(300f, 300f)]
    public void TheRadiusIsClampedTo140Through1000(float aRadius, float aExpected)
    {
        using var run = InLobby();
        run.Stick.SetTouchStickRadius(aRadius);
        Assert.Equal(aExpected, run.Stick.View!.radius);
    }

    [Fact]
    public void TheLobbysTouchStartsOneRace()
    {
        using var run = InLobby();
        var starts = 0;
        run.Stage.EventGameStarted += () => starts++;
        // The first touch starts the race. The later Release and second Tap check that the event
        // is not raised again by a new touch.
        run.Tap(Landing);
        run.Lift();
        run.host.RunFrames(2);
        run.Release();
        run.host.RunFrames(2);
        run.Tap(Landing);
        run.host.RunFrames(2);
        Assert.Equal(1, starts);
        Assert.True(run.game.Report.RaceStarted);
    }
}
