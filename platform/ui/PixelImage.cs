using Platform.Rendering;

namespace Platform.Ui;

/// <summary>An RGBA image with straight (not premultiplied) alpha, rows from the top, 4 bytes a pixel.</summary>
public sealed class PixelImage
{
    public PixelImage(int aWidth, int aHeight)
    {
        if (aWidth <= 0 || aHeight <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(aWidth), "An image needs a positive size.");
        }
        Width = aWidth;
        Height = aHeight;
        Pixels = new byte[aWidth * aHeight * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public byte AlphaAt(int aX, int aY) => Pixels[(aY * Width + aX) * 4 + 3];

    public void Set(int aX, int aY, byte aR, byte aG, byte aB, byte aA)
    {
        var i = (aY * Width + aX) * 4;
        Pixels[i] = aR;
        Pixels[i + 1] = aG;
        Pixels[i + 2] = aB;
        Pixels[i + 3] = aA;
    }

    /// <summary>A texture of these pixels (textures keep their rows bottom-up), filtered smoothly and clamped.</summary>
    public Texture ToTexture(string aName)
    {
        var texture = new Texture(aName, Width, Height) { Filter = TextureFilter.Bilinear };
        var row = Width * 4;
        for (var y = 0; y < Height; y++)
        {
            Array.Copy(Pixels, y * row, texture.Pixels, (Height - 1 - y) * row, row);
        }
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of an opaque neighbour, so that filtering at the
    /// edge of a shape blends towards its own colour instead of black.
    /// </summary>
    public void BleedEdges(int aPasses = 2)
    {
        var source = new byte[Pixels.Length];
        for (var pass = 0; pass < aPasses; pass++)
        {
            Array.Copy(Pixels, source, Pixels.Length);
            for (var y = 0; y < Height; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    var i = (y * Width + x) * 4;
                    if (source[i + 3] != 0 || (source[i] | source[i + 1] | source[i + 2]) != 0)
                    {
                        continue;
                    }
                    CopyNeighbour(source, x, y, i);
                }
            }
        }
    }

    void CopyNeighbour(byte[] aSource, int aX, int aY, int aIndex)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                var nx = aX + dx;
                var ny = aY + dy;
                if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height)
                {
                    continue;
                }
                var j = (ny * Width + nx) * 4;
                if (aSource[j + 3] != 0)
                {
                    Pixels[aIndex] = aSource[j];
                    Pixels[aIndex + 1] = aSource[j + 1];
                    Pixels[aIndex + 2] = aSource[j + 2];
                    return;
                }
            }
        }
    }
}
