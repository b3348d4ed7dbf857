using System.Numerics;
using Platform.Audio;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;
using Tolvane.Core;
using Tolvane.Pools;

namespace Velmora.Content;

/// <summary>
/// The game's particle effects and one-shot sounds, built from code like every other asset. The
/// pooled ones are object templates under "Effects/…" and "Sounds/…", listed by the pool presets.
/// </summary>
public static class EffectTemplates
{
    public const string PickupSparkle = "Effects/PickupSparkle";
    public const string CrashBurst = "Effects/CrashBurst";
    public const string SprintStreak = "Effects/SprintStreak";
    public const string PickupSound = "Sounds/Pickup";
    public const string HitSound = "Sounds/Hit";
    public const string LevelCompleteSound = "Sounds/LevelComplete";
    public const string SpeedPadSound = "Sounds/SpeedPad";
    public const string CoinTickSound = "Sounds/CoinTick";
    public const string ClickSound = "Sounds/Click";

    static readonly Color DustColor = Color.FromHex("#D9C7A3");
    static readonly Color Gold = Color.FromHex("#FFC83D");
    static readonly Color Cyan = Color.FromHex("#3DE0FF");

    /// <summary>Registers the pooled templates; the sounds' clips come from the engine's sound bank, synthesized now if it is empty.</summary>
    public static void Register(Engine aEngine)
    {
        var bank = aEngine.GetModule<SoundBank>();
        if (bank.Count == 0)
        {
            GameSounds.Synthesize(bank);
        }
        var resources = aEngine.Resources;
        resources.RegisterTemplate(PickupSparkle, static aTarget => Pooled(aTarget, PickupSparkle, BuildPickupSparkle));
        resources.RegisterTemplate(CrashBurst, static aTarget => Pooled(aTarget, CrashBurst, BuildCrashBurst));
        resources.RegisterTemplate(SprintStreak, BuildSprintStreak);
        resources.RegisterTemplate(PickupSound, static aTarget => Sound(aTarget, PickupSound, GameSounds.PickupChime, 0.05f));
        resources.RegisterTemplate(HitSound, static aTarget => Sound(aTarget, HitSound, GameSounds.HitThud, 0.12f));
        resources.RegisterTemplate(LevelCompleteSound, static aTarget => Sound(aTarget, LevelCompleteSound, GameSounds.FinishArpeggio, 0f));
        resources.RegisterTemplate(SpeedPadSound, static aTarget => Sound(aTarget, SpeedPadSound, GameSounds.SpeedPadWhoosh, 0.08f));
        resources.RegisterTemplate(CoinTickSound, static aTarget => Sound(aTarget, CoinTickSound, GameSounds.CoinTick, 0.06f));
        resources.RegisterTemplate(ClickSound, static aTarget => Sound(aTarget, ClickSound, GameSounds.ButtonClick, 0.03f));
    }

    /// <summary>What a racer plays when it is knocked down: a burst of dust and sparks and a thud, at the crash.</summary>
    public static void AttachRacerEffects(SceneObject aBicycle)
    {
        aBicycle.AddComponent(new EffectSet { effects = [new EffectItem(CrashBurst, MomentIds.HitBurst)] });
        aBicycle.AddComponent(new SoundSet { sounds = [new SoundItem(HitSound, MomentIds.HitSound)] });
    }

    /// <summary>The screens' sounds, on the UI root where every button and the debriefing find them.</summary>
    public static SoundSet AttachUiSounds(SceneObject aUiRoot) => aUiRoot.AddComponent(new SoundSet
    {
        sounds = [new SoundItem(ClickSound, MomentIds.ButtonClick), new SoundItem(CoinTickSound, MomentIds.CoinTick)],
    });

    /// <summary>A pooled effect: entity, poolable, the instant effect and its particle system, which only plays when told to.</summary>
    static SceneObject Pooled(Engine aEngine, string aPath, Action<ParticleSystem> aSetUp)
    {
        var obj = new SceneObject(aEngine, PoolName(aPath));
        obj.AddComponent<TolEntity>();
        obj.AddComponent<TolPoolable>();
        var fx = obj.AddComponent(new ParticleSystem { playOnEnable = false, loop = false, simulationSpace = ParticleSimulationSpace.World });
        aSetUp(fx);
        obj.AddComponent(new InstantEffect { fx = fx });
        return obj;
    }

    static SceneObject Sound(Engine aEngine, string aPath, string aClip, float aPitchRandomness)
    {
        var obj = new SceneObject(aEngine, PoolName(aPath));
        obj.AddComponent<TolEntity>();
        obj.AddComponent<TolPoolable>();
        obj.AddComponent(new AudioSource { volume = 0.8f });
        obj.AddComponent(new InstantSound { sounds = new AudioClip?[] { aEngine.GetModule<SoundBank>().Get(aClip) }, pitchRandomness = aPitchRandomness });
        return obj;
    }

    /// <summary>One streak of a speed lane: a thin glowing bar along its forward; its colour comes from its property block.</summary>
    static SceneObject BuildSprintStreak(Engine aEngine)
    {
        var obj = new SceneObject(aEngine, PoolName(SprintStreak));
        var material = new Material("Sprint Streak", Color.White) { blendMode = BlendMode.Transparent, unlit = true };
        obj.AddComponent<MeshRenderer>().Set(Primitives.Box(0.06f, 0.02f, 1.6f), material);
        return obj;
    }

    static string PoolName(string aPath) => aPath[(aPath.LastIndexOf('/') + 1)..];

    /// <summary>A gem taken: golden stars and cyan glints bursting up and falling away.</summary>
    static void BuildPickupSparkle(ParticleSystem aFx)
    {
        aFx.duration = 0.9f;
        aFx.rateOverTime = 0f;
        aFx.burstCount = 24;
        aFx.MaxParticles = 32;
        aFx.shape = ParticleShape.Sphere;
        aFx.shapeRadius = 0.2f;
        aFx.startLifetime = new Vector2(0.5f, 0.85f);
        aFx.startSpeed = new Vector2(2f, 4.5f);
        aFx.startSize = new Vector2(0.18f, 0.35f);
        aFx.startColor = Gold;
        aFx.colorOverLifetime = new Gradient((0f, Color.White), (0.4f, Cyan), (1f, Cyan.WithAlpha(0f)));
        aFx.sizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0.3f);
        aFx.gravityModifier = 0.5f;
        aFx.drag = 2f;
        aFx.blend = ParticleBlend.Additive;
        aFx.sprite = ParticleSprite.Star;
    }

    /// <summary>A crash: a thump of dust with a spray of sparks.</summary>
    static void BuildCrashBurst(ParticleSystem aFx)
    {
        aFx.duration = 1.2f;
        aFx.rateOverTime = 0f;
        aFx.burstCount = 28;
        aFx.MaxParticles = 32;
        aFx.shape = ParticleShape.Hemisphere;
        aFx.shapeRadius = 0.3f;
        aFx.startLifetime = new Vector2(0.6f, 1.1f);
        aFx.startSpeed = new Vector2(1.5f, 4f);
        aFx.startSize = new Vector2(0.25f, 0.55f);
        aFx.startColor = DustColor.WithAlpha(0.8f);
        aFx.colorOverLifetime = new Gradient((0f, Color.White), (1f, Color.White.WithAlpha(0f)));
        aFx.sizeOverLifetime = Curve.EaseInOut(0f, 0.5f, 1f, 1.6f);
        aFx.gravityModifier = 0.25f;
        aFx.drag = 3f;
        aFx.sprite = ParticleSprite.Puff;
    }

    /// <summary>
    /// Dust behind a bicycle's rear wheel (once per bicycle): puffs emitted at its contact point,
    /// left behind in the world, swelling and fading as they drift up.
    /// </summary>
    public static WheelDust AttachWheelDust(SceneObject aBicycle)
    {
        var existing = aBicycle.GetComponent<WheelDust>();
        if (existing != null)
        {
            return existing;
        }
        var rear = aBicycle.GetComponent<BicycleController>()!.rPhysicsWheel.Transform.LocalPosition;
        var obj = new SceneObject(aBicycle.Engine, "Wheel Dust", aBicycle.Transform);
        obj.Transform.LocalPosition = new Vector3(0f, -(BicycleTemplate.WheelRadius - 0.2f), rear.Z - 0.05f);
        var fx = obj.AddComponent<ParticleSystem>();
        fx.playOnEnable = false;
        fx.rateOverTime = 0f;
        fx.MaxParticles = 96;
        fx.simulationSpace = ParticleSimulationSpace.World;
        fx.shape = ParticleShape.Hemisphere;
        fx.shapeRadius = 0.12f;
        fx.startLifetime = new Vector2(0.55f, 0.9f);
        fx.startSpeed = new Vector2(0.4f, 1.1f);
        fx.startSize = new Vector2(0.28f, 0.45f);
        fx.startColor = DustColor.WithAlpha(0.55f);
        fx.colorOverLifetime = new Gradient((0f, Color.White.WithAlpha(0f)), (0.12f, Color.White), (1f, Color.White.WithAlpha(0f)));
        fx.sizeOverLifetime = Curve.EaseInOut(0f, 0.6f, 1f, 1.8f);
        fx.gravityModifier = -0.03f;
        fx.drag = 2.5f;
        fx.sprite = ParticleSprite.Puff;
        return aBicycle.AddComponent(new WheelDust { fx = fx });
    }

    /// <summary>
    /// The pedalling and wind loops under an object (the camera in a race, so they sound close):
    /// the cadence quickens and the wind swells with speed. An entity of its own, registered on its first frame.
    /// </summary>
    public static RideSounds AttachRideSounds(Transform aParent)
    {
        var engine = aParent.SceneObject.Engine;
        var bank = engine.GetModule<SoundBank>();
        if (bank.Count == 0)
        {
            GameSounds.Synthesize(bank);
        }
        var obj = new SceneObject(engine, "Ride Sounds", aParent);
        var pedalling = Loop(obj, "Pedalling", bank.Get(GameSounds.PedalLoop)!);
        pedalling.volumeOverSpeed = Curve.Linear(0f, 0f, 0.3f, 0.5f);
        pedalling.pitchOverSpeed = Curve.Linear(0f, 0.7f, 1f, 1.8f);
        var wind = Loop(obj, "Wind", bank.Get(GameSounds.WindLoop)!);
        wind.volumeOverSpeed = Curve.Linear(0.2f, 0f, 1f, 0.7f);
        wind.pitchOverSpeed = Curve.Linear(0f, 0.8f, 1f, 1.3f);
        obj.AddComponent<TolEntity>();
        obj.AddComponent<EntityInitializer>();
        return obj.AddComponent(new RideSounds { pedalling = pedalling, wind = wind });
    }

    static SpeedSound Loop(SceneObject aParent, string aName, AudioClip aClip)
    {
        var obj = new SceneObject(aParent.Engine, aName, aParent.Transform);
        var source = obj.AddComponent<AudioSource>();
        source.clip = aClip;
        return obj.AddComponent(new SpeedSound { source = source });
    }

    /// <summary>
    /// Speed streaks in front of the camera: a ring of lines rushing past the edges of the view,
    /// their colour and pace set by the camera service from the player's speed. An entity of its own,
    /// registered on its first frame.
    /// </summary>
    public static CameraSpeedFx AttachCameraSpeedFx(Transform aCamera)
    {
        var obj = new SceneObject(aCamera.SceneObject.Engine, "Camera Speed Fx", aCamera);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, 14f);
        obj.Transform.LocalRotation = Platform.Maths.Rotations.Euler(0f, 180f, 0f);
        var fx = obj.AddComponent<ParticleSystem>();
        fx.playOnEnable = false;
        fx.rateOverTime = 60f;
        fx.MaxParticles = 64;
        fx.simulationSpace = ParticleSimulationSpace.Local;
        fx.shape = ParticleShape.Ring;
        fx.shapeRadius = 4.5f;
        fx.shapeAngle = 4f;
        fx.startLifetime = new Vector2(0.55f, 0.7f);
        fx.startSpeed = new Vector2(22f, 28f);
        fx.startSize = new Vector2(0.08f, 0.14f);
        fx.colorOverLifetime = new Gradient((0f, Color.White.WithAlpha(0f)), (0.3f, Color.White), (1f, Color.White.WithAlpha(0f)));
        fx.renderMode = ParticleRenderMode.Stretched;
        fx.lengthScale = 0.08f;
        fx.blend = ParticleBlend.Additive;
        fx.sprite = ParticleSprite.Spark;
        obj.AddComponent<TolEntity>();
        obj.AddComponent<EntityInitializer>();
        return obj.AddComponent(new CameraSpeedFx
        {
            fx = fx,
            colorOverSpeed = new Gradient((0f, Color.White.WithAlpha(0f)), (0.25f, Color.White.WithAlpha(0.2f)), (1f, Color.White.WithAlpha(0.85f))),
        });
    }
}
