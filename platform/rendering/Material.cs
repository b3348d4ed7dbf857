using Platform.Maths;

namespace Platform.Rendering;

/// <summary>How a surface looks: a colour, an optional texture, opaque or blended, lit or not.</summary>
public sealed class Material
{
    public Material(string aName, Color aColor)
    {
        Name = aName;
        color = aColor;
    }

    public string Name { get; }
    public Color color;
    public Texture? texture;
    public BlendMode blendMode = BlendMode.Opaque;

    /// <summary>Unlit surfaces show their colour as it is (sky, glowing pads, markers).</summary>
    public bool unlit;

    /// <summary>Colour added on top of the lit colour, scaled by the "_EmissionAmount" property.</summary>
    public Color emission = Color.Black;

    public SurfaceShader shader = SurfaceShader.Lit;

    public Material Clone(string? aName = null) => new(aName ?? Name, color)
    {
        texture = texture,
        blendMode = blendMode,
        unlit = unlit,
        emission = emission,
        shader = shader,
    };
}
