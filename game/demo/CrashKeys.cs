using System.Numerics;
using Platform.Input;
using Platform.Scene;
using Platform.Splines;

namespace Velmora.Demo;

/// <summary>
/// The rider demo's crash and restore: F plays the player's crash (the rider is thrown off and
/// tumbles as a ragdoll, the bicycle tumbles freely), R revives at the nearest course point and
/// gives the bicycle back to the rider's input. A crash throws up a burst of dust and the racer
/// flashes back in with its dissolve.
/// </summary>
public sealed class CrashKeys : Behaviour
{
    public Bicycle bicycle = null!;
    public Rider rider = null!;
    public BicycleController controller = null!;
    public BicycleControl control = null!;
    public RideInput input = null!;
    public Spline course = null!;
    public InstantEffect? crashBurst;
    public IDissolver? dissolver;

    Vector3 _crashPosition;

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(Key.F))
        {
            Crash();
        }
        RigSwitches.Continue(bicycle, rider, control, Engine.Time.DeltaTime, true);
        if (Engine.Input.GetKeyDown(Key.R))
        {
            Restore();
        }
    }

    public void Crash()
    {
        if (bicycle.state != BicycleState.Alive)
        {
            return;
        }
        _crashPosition = RigSwitches.Crash(bicycle, rider, controller, control, Engine.Random);
        if (crashBurst != null)
        {
            crashBurst.Stop();
            crashBurst.Play(controller.Transform.Position);
        }
        input.Enabled = false;
        input.driver.acceleration = 0f;
        input.driver.steering = 0f;
    }

    public void Restore()
    {
        if (bicycle.state != BicycleState.Dead)
        {
            return;
        }
        CourseRevive.At(bicycle, rider, controller, course, _crashPosition);
        RigSwitches.Ride(bicycle, rider, controller, control, true);
        input.Enabled = true;
        dissolver?.Dissolve();
    }
}
