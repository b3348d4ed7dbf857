namespace Platform.Rendering;

/// <summary>How particles mix with the picture behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Covers by its alpha (dust, smoke).</summary>
    Alpha,

    /// <summary>Adds light (sparks, glows, speed lines).</summary>
    Additive,
}
