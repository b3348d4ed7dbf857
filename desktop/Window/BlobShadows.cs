/*
 * Builds one plane mesh and one unlit, transparent material whose disc texture is computed once,
 * in the constructor.
 */
using Platform.Maths;
using Platform.Rendering;
using EngineMesh = Platform.Rendering.Mesh;
using EngineTexture = Platform.Rendering.Texture;

namespace Velmora.Desktop.Window;

/// <summary>The look of the blob shadows: a soft dark disc on a plane; each shadow places itself (<see cref="BlobShadow.TryPlace"/>).</summary>
sealed class BlobShadows
{
    public BlobShadows()
    {
        Material = new Material("Blob Shadow", new Color(0.05f, 0.06f, 0.1f))
        {
            blendMode = Platform.Rendering.BlendMode.Transparent,
            unlit = true,
            texture = SoftDisc(64),
        };
    }

    public EngineMesh Mesh { get; } = Primitives.Plane(1f, 1f);
    public Material Material { get; }

    static EngineTexture SoftDisc(int aSize)
    {
        var texture = new EngineTexture("Soft Disc", aSize, aSize);
        for (var y = 0; y < aSize; y++)
        {
            for (var x = 0; x < aSize; x++)
            {
                // Maps pixel centres to -1..1, symmetric about the middle: at size 64, column 0
                // gives -0.984 and column 63 gives 0.984.
                var dx = (x + 0.5f) / aSize * 2f - 1f;
                var dy = (y + 0.5f) / aSize * 2f - 1f;
                // 1 at the centre, falling to 0 at radius 1; corners beyond it clamp to 0.
                var edge = MathX.Clamp01(1f - MathF.Sqrt(dx * dx + dy * dy));
                // Smoothstep flattens the fade at both ends: 0.25 becomes about 0.16, 0.5 stays
                // 0.5.
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, edge * edge * (3f - 2f * edge)));
            }
        }
        texture.Apply();
        return texture;
    }
}
