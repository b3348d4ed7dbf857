namespace Platform.Rendering;

/// <summary>How each particle's quad is turned.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square facing the camera.</summary>
    Billboard,

    /// <summary>Stretched along its velocity on screen (streaks, sparks).</summary>
    Stretched,
}
