using System.Numerics;
using Platform.Input;
using Platform.Scene;
using Velmora.Demo;

namespace Velmora.Tests.Riding;

public sealed class RepeatabilityTests
{
    /// <summary>The ride demo's bicycle riding itself for a while, then pedalled, steered and hopped by scripted keys.</summary>
    static (Vector3 Position, Quaternion Rotation, Vector3 Front, Vector3 Rear) Ride(int aSeed, float aSeconds)
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false, Seed = aSeed });
        RideDemo.Build(engine);
        var input = engine.Input;
        var frames = (int)(aSeconds * 60f);
        for (var i = 0; i < frames; i++)
        {
            // From 40 s: full pedal, a weave every few seconds and a hop now and then.
            var t = i / 60f;
            if (t >= 40f)
            {
                input.SetKey(Key.UpArrow, true);
                input.SetKey(Key.LeftArrow, (int)t % 6 == 1);
                input.SetKey(Key.RightArrow, (int)t % 6 == 4);
                input.SetKey(Key.Space, i % 200 < 3);
            }
            engine.Frame(1f / 60f);
        }
        var bike = engine.FindObjectOfType<BicycleController>()!;
        return (bike.rb.Position, bike.rb.Rotation, bike.fWheelRb.Position, bike.rWheelRb.Position);
    }

    [Fact]
    public void SixtySecondRidesWithTheSameSeedAndInputsEndInTheSamePose()
    {
        var first = Ride(7, 60f);
        var second = Ride(7, 60f);
        Assert.Equal(first, second);
        Assert.True(first.Position.LengthSquared() > 100f, $"it should have ridden somewhere: {first.Position}");
    }
}
