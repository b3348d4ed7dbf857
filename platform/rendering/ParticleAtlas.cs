using System.Numerics;
using Platform.Maths;

namespace Platform.Rendering;

/// <summary>
/// The one texture every particle is drawn from: white shapes with soft alpha in a 2 × 2 grid,
/// tinted by the particle's colour. Made once in code, shared by all engines.
/// </summary>
public static class ParticleAtlas
{
    const int Cell = 64;
    const int Columns = 2;

    static readonly Lazy<Texture> Shared = new(Build);

    public static Texture Texture => Shared.Value;

    /// <summary>The sprite's rectangle in texture coordinates (0 … 1, v up as the texture's rows run): min and max corner.</summary>
    public static (Vector2 Min, Vector2 Max) Cell01(ParticleSprite aSprite)
    {
        var index = (int)aSprite;
        var min = new Vector2(index % Columns, index / Columns) / Columns;
        var inset = new Vector2(0.5f / (Cell * Columns));
        return (min + inset, min + new Vector2(1f / Columns) - inset);
    }

    static Texture Build()
    {
        var texture = new Texture("Particle Atlas", Cell * Columns, Cell * Columns);
        foreach (var sprite in Enum.GetValues<ParticleSprite>())
        {
            var index = (int)sprite;
            var ox = index % Columns * Cell;
            var oy = index / Columns * Cell;
            for (var y = 0; y < Cell; y++)
            {
                for (var x = 0; x < Cell; x++)
                {
                    var p = new Vector2((x + 0.5f) / Cell * 2f - 1f, (y + 0.5f) / Cell * 2f - 1f);
                    texture.SetPixel(ox + x, oy + y, Color.White.WithAlpha(Alpha(sprite, p)));
                }
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>Coverage at a point of a cell, both coordinates −1 … 1.</summary>
    static float Alpha(ParticleSprite aSprite, Vector2 aP) => aSprite switch
    {
        ParticleSprite.SoftDot => Smooth(1f - aP.Length()),
        // A lumpy cloud: a few soft dots around the middle.
        ParticleSprite.Puff => MathX.Clamp01(
            Smooth(1f - (aP - new Vector2(-0.25f, -0.15f)).Length() * 1.6f) +
            Smooth(1f - (aP - new Vector2(0.28f, -0.1f)).Length() * 1.7f) +
            Smooth(1f - (aP - new Vector2(0f, 0.25f)).Length() * 1.5f)) * 0.9f,
        // Long along u, thin along v: stretched particles lie along u.
        ParticleSprite.Spark => Smooth(1f - MathF.Abs(aP.Y) * 3f) * Smooth(1f - MathF.Abs(aP.X)),
        _ => MathX.Clamp01(Smooth(1f - aP.Length() * 2.2f) +
            Smooth(1f - MathF.Abs(aP.X) * 8f) * Smooth(1f - MathF.Abs(aP.Y)) +
            Smooth(1f - MathF.Abs(aP.Y) * 8f) * Smooth(1f - MathF.Abs(aP.X))),
    };

    static float Smooth(float aEdge)
    {
        var e = MathX.Clamp01(aEdge);
        return e * e * (3f - 2f * e);
    }
}
