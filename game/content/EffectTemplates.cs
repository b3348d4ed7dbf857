using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;

namespace Velmora.Content;

/// <summary>The game's particle effects, built from code like every other asset.</summary>
public static class EffectTemplates
{
    static readonly Color DustColor = Color.FromHex("#D9C7A3");

    /// <summary>
    /// Puffs of dust kicked up behind a rear wheel: emitted in bursts by the caller, left behind
    /// in the world, swelling and fading as they drift up.
    /// </summary>
    public static ParticleSystem WheelDust(SceneObject aParent)
    {
        var obj = new SceneObject(aParent.Engine, "Wheel Dust", aParent.Transform);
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
        return fx;
    }
}
