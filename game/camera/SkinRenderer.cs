using Platform.Rendering;

namespace Velmora;

/// <summary>One renderer of a skin group and the texture property its skin goes into.</summary>
public struct SkinRenderer
{
    /// <summary>The skin group; renderers of one group share one random choice.</summary>
    public int id;
    public MeshRenderer renderer;

    /// <summary>Made when the randomizer starts.</summary>
    public PropertyBlock? propertyBlock;
    public string textureShaderVariable;
}
