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
