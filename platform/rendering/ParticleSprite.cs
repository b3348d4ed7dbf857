namespace Platform.Rendering;

/// <summary>The cells of the <see cref="ParticleAtlas"/>; every particle system draws one of them.</summary>
public enum ParticleSprite
{
    SoftDot,
    Puff,
    Spark,
    Star,
}
