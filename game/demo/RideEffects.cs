using Platform.Scene;
using Velmora.Content;

namespace Velmora.Demo;

/// <summary>
/// The demo bicycle's effects, which the game's systems drive in a race: the wheel dust, the
/// camera's speed streaks and the pedalling and wind loops following its speed.
/// </summary>
public sealed class RideEffects : Behaviour
{
    public BicycleController controller = null!;
    public WheelDust dust = null!;
    public RideSounds? sounds;
    public CameraSpeedFx? cameraFx;

    protected override void OnFrame()
    {
        if (cameraFx != null)
        {
            CameraSpeedEffects.Apply(cameraFx, controller.CurrentSpeed);
        }
        sounds?.SetSpeed(controller.CurrentSpeed);
        WheelDustSystem.Advance(dust, controller, Engine.Time.DeltaTime);
    }

    /// <summary>Puts the effects on a bicycle; the loops only on the one that is listened to.</summary>
    public static RideEffects Attach(SceneObject aBicycle, BicycleController aController, bool aWithSounds = true) => aBicycle.AddComponent(new RideEffects
    {
        controller = aController,
        dust = EffectTemplates.AttachWheelDust(aBicycle),
        sounds = aWithSounds ? EffectTemplates.AttachRideSounds(aBicycle.Transform) : null,
    });
}
