using System.Numerics;
using Tolvane.Cameras;

namespace Velmora;

/// <summary>The shakes of the main camera, by the names the game asks for them.</summary>
public static class CameraShakePresets
{
    public const string SpikeHit = "spike_hit";

    /// <summary>
    /// Hitting a spike: a short, visible jolt of three quick cycles (about 0.4 s), mostly a sideways
    /// knock with a twist of roll, dying off fast.
    /// </summary>
    public static TolCameraShakePreset SpikeHitPreset() => new()
    {
        name = SpikeHit,
        shakeType = ShakeType.CameraMatrix,
        numShakes = 3,
        shakeAmount = new Vector3(1f, 0.6f, 0.2f),
        rotationAmount = new Vector3(1.5f, 0.8f, 2.5f),
        distance = 0.12f,
        speed = 45f,
        decay = 0.35f,
    };
}
