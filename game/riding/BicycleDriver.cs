using Platform.Scene;

namespace Velmora;

/// <summary>
/// Runs a bicycle's physics model on the engine's own schedule, with inputs written straight to
/// its fields: a stand-in for the bicycle control systems, used by the ride demo, the benchmark
/// and the tests. The frame step passes the inputs and runs the per-frame model; each fixed step
/// runs the physics step before the world is stepped.
/// </summary>
public sealed class BicycleDriver : Behaviour
{
    public BicycleController controller = null!;
    public float steering;
    public float acceleration;
    public bool sprint;
    public bool wheelie;
    public KeyState bunnyHop;

    protected override void OnFirstFrame() => controller ??= GetComponent<BicycleController>()!;

    protected override void OnFixedStep() => controller.ProcessPhysicsStep();

    protected override void OnFrame()
    {
        controller.SetSteeringInput(steering);
        controller.SetLeanInput(steering);
        controller.SetAccelerationInput(acceleration);
        controller.SetSprintInput(sprint);
        controller.SetWheelieInput(wheelie);
        controller.SetBunnyHopInput(bunnyHop);
        controller.ProcessFrame(Engine.Time.DeltaTime);
    }
}
