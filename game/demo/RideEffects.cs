using Platform.Audio;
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
    public SpeedSound pedalling = null!;
    public SpeedSound wind = null!;
    public CameraSpeedFx? cameraFx;

    protected override void OnFrame()
    {
        if (cameraFx != null)
        {
            CameraSpeedEffects.Apply(cameraFx, controller.CurrentSpeed);
        }
        pedalling.speed = controller.CurrentSpeed;
        wind.speed = controller.CurrentSpeed;
        WheelDustSystem.Advance(dust, controller, Engine.Time.DeltaTime);
    }

    /// <summary>Puts the effects on a bicycle, the sound clips taken from the engine's bank.</summary>
    public static RideEffects Attach(SceneObject aBicycle, BicycleController aController)
    {
        var bank = aBicycle.Engine.GetModule<SoundBank>();
        if (bank.Count == 0)
        {
            GameSounds.Synthesize(bank);
        }
        var pedalling = Loop(aBicycle, "Pedalling", bank.Get(GameSounds.PedalLoop)!);
        pedalling.volumeOverSpeed = Platform.Maths.Curve.Linear(0f, 0f, 0.3f, 0.5f);
        pedalling.pitchOverSpeed = Platform.Maths.Curve.Linear(0f, 0.7f, 1f, 1.8f);
        var wind = Loop(aBicycle, "Wind", bank.Get(GameSounds.WindLoop)!);
        wind.volumeOverSpeed = Platform.Maths.Curve.Linear(0.2f, 0f, 1f, 0.7f);
        wind.pitchOverSpeed = Platform.Maths.Curve.Linear(0f, 0.8f, 1f, 1.3f);
        return aBicycle.AddComponent(new RideEffects
        {
            controller = aController,
            dust = EffectTemplates.AttachWheelDust(aBicycle),
            pedalling = pedalling,
            wind = wind,
        });
    }

    static SpeedSound Loop(SceneObject aBicycle, string aName, AudioClip aClip)
    {
        var obj = new SceneObject(aBicycle.Engine, aName, aBicycle.Transform);
        var source = obj.AddComponent<AudioSource>();
        source.clip = aClip;
        return obj.AddComponent(new SpeedSound { source = source });
    }
}
