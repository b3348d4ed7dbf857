using Platform.Rendering;
using Platform.Scene;

namespace Velmora;

/// <summary>Dust behind a bicycle's rear wheel: a puff of <see cref="emitCount"/> particles every <see cref="delay"/> seconds on the ground at speed.</summary>
public sealed class WheelDust : Component
{
    public bool isActive = true;
    public ParticleSystem fx = null!;
    public int emitCount = 3;
    public float delay = 0.1f;

    /// <summary>Seconds since the last puff.</summary>
    public float timer;
}
