namespace Platform.Rendering;

/// <summary>Which of the host's shaders draws a surface.</summary>
public enum SurfaceShader
{
    /// <summary>Sun, ambient, fog, emission, fade and dissolve: every ordinary mesh.</summary>
    Lit = 0,

    /// <summary>A toon sea: banded shallows and deeps, foam at the shore (the texture's red: 0 at the shore, 1 in open water), wave crests and sun glints from the global camera vectors.</summary>
    ToonWater = 1,
}
