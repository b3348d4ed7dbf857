/*
 * Checks that a short or long press of the space key makes the bicycle hop and land upright. A
 * helper cruises for 4 s with the up key held, presses space for a given number of frames and
 * records the lift over 3 s; the tests compare that lift with limits and with a tap. The helper
 * hands over a live rig, so each caller must dispose of it.
 */
using Platform.Input;
using Velmora.Content;
using Velmora.Demo;

namespace Velmora.Tests.Riding;

/// <summary>The hop as the ride demo's keys send it, at 60 frames a second on flat ground.</summary>
public sealed class HopTests
{
    /// <summary>Cruises, holds space for some frames, then rides on for 3 s: the highest both wheels rose, and the state it landed in.</summary>
    static (float Lift, RideRig Rig) Hop(int aHeldFrames)
    {
        var rig = new RideRig();
        var input = rig.driver.SceneObject.AddComponent(new RideInput { driver = rig.driver, course = null! });
        rig.engine.Input.SetKey(Key.UpArrow, true);
        rig.Ride(4f, 1f / 60f);
        var lift = 0f;
        for (var i = 0; i < 180; i++)
        {
            rig.engine.Input.SetKey(Key.Space, i < aHeldFrames);
            rig.engine.Frame(1f / 60f);
            // The lower wheel decides, and its centre height minus the radius is the gap below it,
            // so a wheelie does not count as lift.
            var lowest = MathF.Min(rig.bike.fWheelRb.Position.Y, rig.bike.rWheelRb.Position.Y) - BicycleTemplate.WheelRadius;
            lift = MathF.Max(lift, lowest);
        }
        Assert.NotNull(input);
        return (lift, rig);
    }

    [Fact]
    public void ATapOfOneFrameLiftsTheBicycleClearlyAndItLandsUpright()
    {
        // A frame of 1/60 s is shorter than a physics step of 1/50 s, so some frames run no step.
        // A press of one frame must not get lost there.
        var (lift, rig) = Hop(1);
        using (rig)
        {
            Assert.True(lift > 0.15f, $"a tap lifted the wheels {lift:F2} m");
            Assert.True(lift < 0.6f, $"a tap threw it {lift:F2} m high");
            Assert.Equal(2, rig.bike.WheelContactCount);
            Assert.InRange(rig.Roll, -8f, 8f);
            Assert.InRange(rig.Pitch, -8f, 8f);
            Assert.True(rig.bike.CurrentSpeed > 9f, $"speed after landing {rig.bike.CurrentSpeed}");
        }
    }

    [Theory]
    [InlineData(3)]
    [InlineData(30)]
    public void HoldingTheKeyHopsAtLeastAsHighAsATapAndStillLands(int aFrames)
    {
        var (tap, tapRig) = Hop(1);
        tapRig.Dispose();
        var (held, rig) = Hop(aFrames);
        using (rig)
        {
            // A tap is the lower bound, so holding the key may add height but not take any away.
            Assert.True(held >= tap, $"held {held:F2} m, tapped {tap:F2} m");
            Assert.True(held < 1.5f, $"held {aFrames} frames threw it {held:F2} m high");
            Assert.Equal(2, rig.bike.WheelContactCount);
            Assert.InRange(rig.Roll, -8f, 8f);
        }
    }
}
