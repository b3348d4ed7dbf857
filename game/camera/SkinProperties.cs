using Platform.Rendering;

namespace Velmora;

/// <summary>The textures one skin group can wear.</summary>
public struct SkinProperties
{
    public string description;
    public int id;
    public Texture[] textures;

    /// <summary>The texture drawn for this racer.</summary>
    internal int chosenIndex;
}
