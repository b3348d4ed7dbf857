using Platform.Maths;

namespace Platform.Rendering;

/// <summary>An RGBA8 image made in code; rows run bottom to top. Hosts upload it again after <see cref="Apply"/>.</summary>
public sealed class Texture
{
    public Texture(string aName, int aWidth, int aHeight)
    {
        if (aWidth <= 0 || aHeight <= 0)
        {
            throw new ArgumentException($"Texture '{aName}' needs a positive size, not {aWidth} x {aHeight}.");
        }
        Name = aName;
        Width = aWidth;
        Height = aHeight;
        Pixels = new byte[aWidth * aHeight * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the bottom row up.</summary>
    public byte[] Pixels { get; }
    public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;
    public bool Repeat { get; set; }
    public int Version { get; private set; }

    public void SetPixel(int aX, int aY, Color aColor)
    {
        var i = (aY * Width + aX) * 4;
        var (r, g, b, a) = aColor.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    public Color GetPixel(int aX, int aY)
    {
        var i = (aY * Width + aX) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void Fill(Color aColor)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                SetPixel(x, y, aColor);
            }
        }
    }

    /// <summary>Call after changing pixels.</summary>
    public void Apply() => Version++;
}
