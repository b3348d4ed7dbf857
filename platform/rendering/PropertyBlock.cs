using Platform.Maths;

namespace Platform.Rendering;

/// <summary>
/// Per-renderer overrides of shader properties by name. The host's renderer reads the names in
/// <see cref="ShaderProperties"/>; other names are kept for the game's own use.
/// </summary>
public sealed class PropertyBlock
{
    readonly List<(string Name, float Value)> _floats = new();
    readonly List<(string Name, Color Value)> _colors = new();
    readonly List<(string Name, Texture? Value)> _textures = new();

    public bool IsEmpty => _floats.Count == 0 && _colors.Count == 0 && _textures.Count == 0;

    public void SetFloat(string aName, float aValue) => Set(_floats, aName, aValue);

    public void SetColor(string aName, Color aValue) => Set(_colors, aName, aValue);

    /// <summary>A texture for this renderer only (a rider's skin) under a shader property name.</summary>
    public void SetTexture(string aName, Texture aValue) => Set(_textures, aName, aValue);

    public float GetFloat(string aName, float aFallback = 0f) => Get(_floats, aName, aFallback);

    public Texture? GetTexture(string aName) => Get(_textures, aName, null);

    /// <summary>Copies every entry of another block into this one (a renderer's current block read into a new one).</summary>
    public void CopyFrom(PropertyBlock aSource)
    {
        if (ReferenceEquals(aSource, this))
        {
            return;
        }
        Clear();
        _floats.AddRange(aSource._floats);
        _colors.AddRange(aSource._colors);
        _textures.AddRange(aSource._textures);
    }

    public Color GetColor(string aName, Color aFallback) => Get(_colors, aName, aFallback);

    public bool HasFloat(string aName)
    {
        for (var i = 0; i < _floats.Count; i++)
        {
            if (_floats[i].Name == aName)
            {
                return true;
            }
        }
        return false;
    }

    public void Clear()
    {
        _floats.Clear();
        _colors.Clear();
        _textures.Clear();
    }

    static void Set<T>(List<(string Name, T Value)> aList, string aName, T aValue)
    {
        for (var i = 0; i < aList.Count; i++)
        {
            if (aList[i].Name == aName)
            {
                aList[i] = (aName, aValue);
                return;
            }
        }
        aList.Add((aName, aValue));
    }

    static T Get<T>(List<(string Name, T Value)> aList, string aName, T aFallback)
    {
        for (var i = 0; i < aList.Count; i++)
        {
            if (aList[i].Name == aName)
            {
                return aList[i].Value;
            }
        }
        return aFallback;
    }
}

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
