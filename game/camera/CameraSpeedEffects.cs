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
            var fx = effect.fx;
            if (!effect.isActive)
            {
                if (fx.IsPlaying)
                {
                    fx.Stop();
                }
                continue;
            }
            if (fx.IsStopped)
            {
                fx.Play();
            }
            var strength = bicycle.state == BicycleState.Alive ? MathX.Clamp01(bicycle.root.Velocity.Length() / effect.maxVelocity) : 0f;
            fx.startColor = effect.colorOverSpeed.Evaluate(strength);
            fx.simulationSpeed = effect.maxSimulationSpeed * effect.simulationSpeedOverVelocity.Evaluate(strength);
        }
    }
}
