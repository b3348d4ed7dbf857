using Platform.Maths;
using Tolvane.Core;

namespace Velmora;

/// <summary>
/// Drives the camera speed effects and the ride's loops from the player's bicycle; the camera
/// service runs it every frame after it has moved the camera anchor. Without a player every
/// effect stops and the loops fall silent; with a crashed player the effects keep playing at
/// strength 0.
/// </summary>
public sealed class CameraSpeedEffects
{
    TolNodeList<CameraFxNode> _effects = null!;
    TolNodeList<PlayerBicycleNode> _players = null!;
    TolNodeList<RideSoundsNode> _sounds = null!;

    public void AddedToEngine()
    {
        _effects = TolEngine.GetNodes<CameraFxNode>();
        _players = TolEngine.GetNodes<PlayerBicycleNode>();
        _sounds = TolEngine.GetNodes<RideSoundsNode>();
    }

    public void RemovedFromEngine()
    {
        TolEngine.ReleaseNodes(_effects);
        TolEngine.ReleaseNodes(_players);
        TolEngine.ReleaseNodes(_sounds);
    }

    public void Execute()
    {
        var riding = _players.Count > 0 && _players[0].Bicycle.state == BicycleState.Alive;
        var speed = riding ? _players[0].Bicycle.root.Velocity.Length() : 0f;
        for (var i = _sounds.Count - 1; i >= 0; i--)
        {
            _sounds[i].Sounds.SetSpeed(speed);
        }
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
            Apply(effect, speed);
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
