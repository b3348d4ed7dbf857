namespace Platform.Rendering;

/// <summary>Property names the renderer understands.</summary>
public static class ShaderProperties
{
    /// <summary>Colour multiplied into the material colour.</summary>
    public const string Color = "_Color";

    /// <summary>Alias of <see cref="Color"/> used by effect materials.</summary>
    public const string MainColor = "_MainColor";

    /// <summary>0 … 1 opacity multiplier.</summary>
    public const string Fade = "_Fade";

    /// <summary>Scales the material's emission colour (glow).</summary>
    public const string EmissionAmount = "_EmissionAmount";

    /// <summary>Dithered fade used for the rider in first-person view: fragments below the threshold are dropped.</summary>
    public const string OpacityThreshold = "_OpacityThreshold";
    public const string OpacityAmount = "_OpacityAmount";

    /// <summary>Dissolve level 0 … 1: that share of the surface is cut away in a noisy pattern, its edge glowing in the tint.</summary>
    public const string AlphaClip = "_AlphaClip";

    /// <summary>Texture that replaces the material's own (per-renderer skins).</summary>
    public const string MainTexture = "_MainTex";

    /// <summary>Global vector: the main camera's (near, far, 0, 0) clip distances.</summary>
    public const string NearFarPlane = "NearFarPlane";

    /// <summary>Global vector: the main camera's forward (x, y, z, 0).</summary>
    public const string CameraDirection = "CameraDirection";
}
