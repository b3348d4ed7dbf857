using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Splines;
using Velmora.Content;
using Velmora.Demo;

namespace Velmora.Bench.Rider;

/// <summary>
/// The player's crash as the benchmark plays it through the rig switches: the crash, the let-go
/// and the fall that follow it frame by frame, then a revive at the nearest course point.
/// </summary>
public sealed class CrashSequence : Behaviour
{
    public Bicycle bicycle = null!;
    public Velmora.Rider rider = null!;
    public BicycleController controller = null!;
    public RideInput input = null!;
    public Spline course = null!;

    Vector3 _crashPosition;

    protected internal override void OnFrame() => RigSwitches.Continue(bicycle, rider, Engine.Time.DeltaTime, true);

    public void Crash()
    {
        _crashPosition = RigSwitches.Crash(bicycle, rider, controller, Engine.Random);
        input.Enabled = false;
        input.driver.acceleration = 0f;
        input.driver.steering = 0f;
    }

    public void Restore()
    {
        var point = course.Project(_crashPosition);
        RigSwitches.Revive(bicycle, rider, controller, point.position + new Vector3(0f, BicycleTemplate.WheelRadius + 0.05f, 0f),
            MathX.NormalizeOrZero(point.forward with { Y = 0f }));
        RigSwitches.Ride(bicycle, rider, controller, true);
        input.Enabled = true;
    }
}
