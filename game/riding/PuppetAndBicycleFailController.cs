using Platform.Input;
using Platform.Physics;
using Platform.Ragdoll;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// Development aid on a racer: F lets the rider die off the bicycle and sets the bicycle tumbling
/// freely; R puts the rider back, following the animation kinematically, and the bicycle upright.
/// </summary>
public sealed class PuppetAndBicycleFailController : Behaviour
{
    public Rider rider = null!;
    public Bicycle bicycle = null!;
    public BicycleController controller = null!;

    /// <summary>A note for whoever sets the racer up; not shown.</summary>
    public string message = "";

    /// <summary>Raised after a fail and after a restore, for whatever shows them (the demo's dust and flash).</summary>
    public event Action<PuppetAndBicycleFailController>? EventFailed;
    public event Action<PuppetAndBicycleFailController>? EventRestored;

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(Key.F))
        {
            Fail();
        }
        if (Engine.Input.GetKeyDown(Key.R))
        {
            Restore();
        }
    }

    public void Fail()
    {
        rider.puppet.State = PuppetState.Dead;
        controller.airTimeSettings.freestyle = true;
        controller.airTimeSettings.heightThreshold = 0f;
        rider.SetRigWeight(0f);
        EventFailed?.Invoke(this);
    }

    public void Restore()
    {
        rider.puppet.Mode = PuppetMode.Kinematic;
        rider.puppet.State = PuppetState.Alive;
        controller.airTimeSettings.freestyle = false;
        controller.airTimeSettings.heightThreshold = 4f;
        rider.SetRigWeight(1f);
        bicycle.SetInterpolation(RigidbodyInterpolation.None);
        EventRestored?.Invoke(this);
    }
}
