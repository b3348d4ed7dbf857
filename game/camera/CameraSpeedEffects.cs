using Platform.Maths;
using Tolvane.Core;

namespace Velmora;

/// <summary>
/// Drives the camera speed effects from the player's bicycle; the camera service runs it every
/// frame after it has moved the camera anchor. Without a player every effect stops; with a
/// crashed player they keep playing at strength 0.
/// </summary>
public sealed class CameraSpeedEffects
{
    TolNodeList<CameraFxNode> _effects = null!;
    TolNodeList<PlayerBicycleNode> _players = null!;

    public void AddedToEngine()
    {
        _effects = TolEngine.GetNodes<CameraFxNode>();
        _players = TolEngine.GetNodes<PlayerBicycleNode>();
    }

    public void RemovedFromEngine()
    {
        TolEngine.ReleaseNodes(_effects);
        TolEngine.ReleaseNodes(_players);
    }

    public void Execute()
    {
        if (_effects.Count == 0)
        {
            return;
        }
        if (_players.Count == 0)
        {
            for (var i = _effects.Count - 1; i >= 0; i--)
            {
                var fx = _effects[i].Fx.fx;
                if (fx.IsPlaying)
                {
                    fx.Stop();
                }
            }
            return;
        }
        var bicycle = _players[0].Bicycle;
        for (var i = _effects.Count - 1; i >= 0; i--)
        {
            var effect = _effects[i].Fx;
            if (!effect.isActive)
            {
                if (effect.fx.IsPlaying)
                {
                    effect.fx.Stop();
                }
                continue;
            }
            Apply(effect, bicycle.state == BicycleState.Alive ? bicycle.root.Velocity.Length() : 0f);
        }
    }

    /// <summary>Plays an active effect at the strength of a speed: its start colour and playback speed.</summary>
    public static void Apply(CameraSpeedFx aEffect, float aSpeed)
    {
        var fx = aEffect.fx;
        if (fx.IsStopped)
        {
            fx.Play();
        }
        var strength = MathX.Clamp01(aSpeed / aEffect.maxVelocity);
        fx.startColor = aEffect.colorOverSpeed.Evaluate(strength);
        fx.simulationSpeed = aEffect.maxSimulationSpeed * aEffect.simulationSpeedOverVelocity.Evaluate(strength);
    }
}
