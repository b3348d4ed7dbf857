using System.Numerics;
using Platform.Maths;

namespace Platform.Rendering;

/// <summary>
/// One live particle. <see cref="position"/> and <see cref="velocity"/> are in the system's
/// simulation space; <see cref="size"/> and <see cref="color"/> are this frame's, over-life curves applied.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;
    public float startSize;
    public Color startColor;
    public float size;
    public Color color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => lifetime > 0f ? MathF.Min(1f, age / lifetime) : 1f;
}
