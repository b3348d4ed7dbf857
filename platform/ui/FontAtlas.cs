using System.Numerics;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// A font's glyphs rendered at a few pixel sizes into one image, with the metrics text layout
/// needs. Sizes are in ems: a label of font size s is s units from one em to the next. Drawing
/// picks the smallest rendered size at least as large as the text on screen, so text is never
/// magnified much and stays sharp. Characters the font lacks are laid out as a space.
/// </summary>
public sealed class FontAtlas
{
    /// <summary>Pixel sizes (per em) the glyphs are rendered at.</summary>
    public static readonly int[] RenderSizes = { 18, 32, 56, 100 };

    /// <summary>One rendering of a glyph: its box relative to the pen on the baseline (ems, y up) and its texture region.</summary>
    public readonly record struct GlyphImage(float left, float top, float width, float height, UiRect uv);

    readonly int[] _slotOfCodepoint;
    readonly float[] _advance;
    readonly GlyphImage[] _images;
    readonly int _spaceSlot;

    FontAtlas(PixelImage aImage, int[] aSlotOfCodepoint, float[] aAdvance, GlyphImage[] aImages, float aAscent, float aDescent, float aLineHeight)
    {
        Texture = aImage.ToTexture("UI font");
        _slotOfCodepoint = aSlotOfCodepoint;
        _advance = aAdvance;
        _images = aImages;
        Ascent = aAscent;
        Descent = aDescent;
        LineHeight = aLineHeight;
        _spaceSlot = Slot(' ');
    }

    /// <summary>White glyphs in the alpha channel; texture coordinates run from its top-left corner.</summary>
    public Texture Texture { get; }

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, in ems (positive).</summary>
    public float Descent { get; }

    /// <summary>Baseline to baseline, in ems.</summary>
    public float LineHeight { get; }

    public bool HasGlyphs => _advance.Length > 0;

    /// <summary>Advance of a character in ems.</summary>
    public float Advance(char aCharacter)
    {
        var slot = Slot(aCharacter);
        return slot >= 0 ? _advance[slot] : _spaceSlot >= 0 ? _advance[_spaceSlot] : 0.3f;
    }

    /// <summary>The rendering of a character best suited to a size in pixels per em; false for blanks.</summary>
    public bool TryGetImage(char aCharacter, float aPixelsPerEm, out GlyphImage aImage)
    {
        var slot = Slot(aCharacter);
        if (slot < 0)
        {
            aImage = default;
            return false;
        }
        var size = RenderSizes.Length - 1;
        for (var i = 0; i < RenderSizes.Length; i++)
        {
            if (RenderSizes[i] >= aPixelsPerEm)
            {
                size = i;
                break;
            }
        }
        aImage = _images[slot * RenderSizes.Length + size];
        return aImage.width > 0f;
    }

    int Slot(char aCharacter) => aCharacter < _slotOfCodepoint.Length ? _slotOfCodepoint[aCharacter] : -1;

    /// <summary>The printable characters of Latin-1.</summary>
    public static IEnumerable<char> DefaultCharacters()
    {
        for (var c = 32; c < 127; c++)
        {
            yield return (char)c;
        }
        for (var c = 160; c < 256; c++)
        {
            yield return (char)c;
        }
    }

    /// <summary>A font without glyphs: text measures with a fixed advance and draws nothing.</summary>
    public static FontAtlas Empty { get; } = new(new PixelImage(1, 1), Array.Empty<int>(), Array.Empty<float>(), Array.Empty<GlyphImage>(), 0.8f, 0.2f, 1.2f);

    public static FontAtlas Build(TrueTypeFont aFont, IEnumerable<char>? aCharacters = null)
    {
        var characters = new List<char>(aCharacters ?? DefaultCharacters());
        var glyphs = new List<int>();
        var slotOf = new int[characters.Count == 0 ? 0 : characters.Max() + 1];
        Array.Fill(slotOf, -1);
        var advances = new List<float>();
        var em = (float)aFont.UnitsPerEm;
        foreach (var character in characters)
        {
            var glyph = aFont.GlyphIndex(character);
            if (glyph == 0 || slotOf[character] >= 0)
            {
                continue;
            }
            slotOf[character] = glyphs.Count;
            glyphs.Add(glyph);
            advances.Add(aFont.AdvanceWidth(glyph) / em);
        }

        // Outline every glyph at every size, then pack the bitmaps.
        var sizes = RenderSizes.Length;
        var paths = new VectorPath[glyphs.Count * sizes];
        var boxes = new (int Width, int Height)[paths.Length];
        var origins = new Vector2[paths.Length];
        const int Pad = 1;
        for (var g = 0; g < glyphs.Count; g++)
        {
            for (var s = 0; s < sizes; s++)
            {
                var scale = RenderSizes[s] / em;
                var path = new VectorPath();
                aFont.AppendOutline(glyphs[g], path, scale, Vector2.Zero);
                var index = g * sizes + s;
                paths[index] = path;
                if (path.PointCount == 0)
                {
                    continue;
                }
                var (min, max) = PathRasterizer.Bounds(path);
                var x0 = MathF.Floor(min.X) - Pad;
                var y0 = MathF.Floor(min.Y) - Pad;
                origins[index] = new Vector2(x0, y0);
                boxes[index] = ((int)(MathF.Ceiling(max.X) + Pad - x0), (int)(MathF.Ceiling(max.Y) + Pad - y0));
            }
        }
        var positions = AtlasPacker.Pack(boxes, 1024, 1, out var sheetHeight);
        var image = new PixelImage(1024, sheetHeight);
        var images = new GlyphImage[paths.Length];
        var rasterizer = new PathRasterizer();
        for (var i = 0; i < paths.Length; i++)
        {
            var (width, height) = boxes[i];
            if (width == 0)
            {
                continue;
            }
            var mask = new float[width * height];
            var path = paths[i];
            path.Clear();
            aFont.AppendOutline(glyphs[i / sizes], path, RenderSizes[i % sizes] / em, -origins[i]);
            rasterizer.Fill(path, mask, width, height);
            var (x, y) = positions[i];
            for (var row = 0; row < height; row++)
            {
                for (var column = 0; column < width; column++)
                {
                    var coverage = (byte)Math.Clamp(MathF.Round(mask[row * width + column] * 255f), 0f, 255f);
                    image.Set(x + column, y + row, 255, 255, 255, coverage);
                }
            }
            var pixelsPerEm = RenderSizes[i % sizes];
            var uv = new UiRect(x / 1024f, y / (float)sheetHeight, (x + width) / 1024f, (y + height) / (float)sheetHeight);
            images[i] = new GlyphImage(origins[i].X / pixelsPerEm, -origins[i].Y / pixelsPerEm, width / (float)pixelsPerEm, height / (float)pixelsPerEm, uv);
        }
        var ascent = aFont.Ascender / em;
        var descent = -aFont.Descender / em;
        return new FontAtlas(image, slotOf, advances.ToArray(), images, ascent, descent, ascent + descent + aFont.LineGap / em);
    }
}
