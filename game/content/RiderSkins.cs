using Platform.Maths;
using Platform.Rendering;

namespace Velmora.Content;

/// <summary>
/// Patterns for riders' jerseys and helmets, white and light grey so that the material colour
/// tints them: one pattern is drawn per racer and body group. Made once and shared.
/// </summary>
public static class RiderSkins
{
    public const int JerseyGroup = 1;
    public const int HelmetGroup = 2;
    const int Size = 32;
    const float Shade = 0.6f;

    static readonly Lazy<Texture[]> SharedJerseys = new(static () => new[]
    {
        Pattern("Jersey Plain", static (_, _) => false),
        Pattern("Jersey Hoops", static (_, aV) => (int)(aV * 6f) % 2 == 1),
        Pattern("Jersey Stripes", static (aU, _) => (int)(aU * 12f) % 2 == 1),
        Pattern("Jersey Sash", static (aU, aV) => MathF.Abs(((aU * 2f) % 1f) - aV) < 0.14f),
        Pattern("Jersey Chest Band", static (_, aV) => aV > 0.55f && aV < 0.72f),
    });

    static readonly Lazy<Texture[]> SharedHelmets = new(static () => new[]
    {
        Pattern("Helmet Plain", static (_, _) => false),
        Pattern("Helmet Band", static (_, aV) => aV > 0.45f && aV < 0.6f),
        Pattern("Helmet Stripes", static (aU, _) => (int)(aU * 8f) % 2 == 1),
    });

    public static Texture[] Jerseys => SharedJerseys.Value;
    public static Texture[] Helmets => SharedHelmets.Value;

    /// <summary>White where the pattern is off, light grey where it is on, by texture coordinates 0 … 1.</summary>
    static Texture Pattern(string aName, Func<float, float, bool> aOn)
    {
        var texture = new Texture(aName, Size, Size) { Filter = TextureFilter.Bilinear };
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var shade = aOn((x + 0.5f) / Size, (y + 0.5f) / Size) ? Shade : 1f;
                texture.SetPixel(x, y, new Color(shade, shade, shade));
            }
        }
        texture.Apply();
        return texture;
    }
}
