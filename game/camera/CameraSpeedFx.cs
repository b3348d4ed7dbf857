using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;

namespace Velmora;

/// <summary>A particle effect near the camera whose colour and playback speed grow with the player's speed.</summary>
public sealed class CameraSpeedFx : Component
{
    public bool isActive = true;
    public ParticleSystem fx = null!;

    /// <summary>Player speed (m/s) at which the effect is at full strength.</summary>
    public float maxVelocity = 20f;

    /// <summary>Playback speed at full strength.</summary>
    public float maxSimulationSpeed = 3f;

    /// <summary>Start colour over strength 0 … 1.</summary>
    public Gradient colorOverSpeed = Gradient.TwoColor(Color.Clear, Color.White);

    /// <summary>Playback speed factor over strength 0 … 1.</summary>
    public Curve simulationSpeedOverVelocity = Curve.Linear(0f, 0.3f, 1f, 1f);
}
