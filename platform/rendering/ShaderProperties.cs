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

    /// <summary>Alpha-clip level of dissolving materials.</summary>
    public const string AlphaClip = "_AlphaClip";
}
