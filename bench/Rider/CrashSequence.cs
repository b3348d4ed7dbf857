using System.Numerics;
using Platform.Scene;
using Platform.Splines;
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
    public BicycleControl control = null!;
    public RideInput input = null!;
    public Spline course = null!;

    Vector3 _crashPosition;

    protected internal override void OnFrame() => RigSwitches.Continue(bicycle, rider, control, Engine.Time.DeltaTime, true);

    public void Crash()
    {
        _crashPosition = RigSwitches.Crash(bicycle, rider, controller, control, Engine.Random);
        input.Enabled = false;
        input.driver.acceleration = 0f;
        input.driver.steering = 0f;
    }

    public void Restore()
    {
        CourseRevive.At(bicycle, rider, controller, course, _crashPosition);
        RigSwitches.Ride(bicycle, rider, controller, control, true);
        input.Enabled = true;
    }
}
