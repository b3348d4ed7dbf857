using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// Building an atlas in three stages: the glyphs of the wanted characters, their outlines measured
/// at every render size, then the outlines packed into one sheet and rasterized into it.
/// </summary>
public sealed partial class FontAtlas
{
    const int SheetWidth = 1024;

    /// <summary>Empty pixels around each rendering, so neighbours never bleed into it when sampled.</summary>
    const int Pad = 1;

    public static FontAtlas Build(TrueTypeFont aFont, IEnumerable<char>? aCharacters = null)
    {
        var em = (float)aFont.UnitsPerEm;
        var glyphs = CollectGlyphs(aFont, new List<char>(aCharacters ?? DefaultCharacters()), out var slotOf, out var advances);
        var outlines = MeasureOutlines(aFont, glyphs);
        var images = Rasterize(aFont, glyphs, outlines, out var image);
        var ascent = aFont.Ascender / em;
        var descent = -aFont.Descender / em;
        return new FontAtlas(image, slotOf, advances, images, ascent, descent, ascent + descent + aFont.LineGap / em);
    }

    /// <summary>One outline of a glyph at one render size: its path and its pixel box, <see cref="Pad"/> included.</summary>
    readonly record struct Outline(VectorPath path, Vector2 origin, int width, int height);

    /// <summary>The font's glyph of each character it has, once each, with the slot every character finds it at.</summary>
    static List<int> CollectGlyphs(TrueTypeFont aFont, List<char> aCharacters, out int[] aSlotOf, out float[] aAdvances)
    {
        var glyphs = new List<int>();
        var advances = new List<float>();
        aSlotOf = new int[aCharacters.Count == 0 ? 0 : aCharacters.Max() + 1];
        Array.Fill(aSlotOf, -1);
        var em = (float)aFont.UnitsPerEm;
        foreach (var character in aCharacters)
        {
            var glyph = aFont.GlyphIndex(character);
            if (glyph == 0 || aSlotOf[character] >= 0)
            {
                continue;
            }
            aSlotOf[character] = glyphs.Count;
            glyphs.Add(glyph);
            advances.Add(aFont.AdvanceWidth(glyph) / em);
        }
        aAdvances = advances.ToArray();
        return glyphs;
    }

    /// <summary>Every glyph outlined at every render size (glyph-major); a blank glyph has an empty box.</summary>
    static Outline[] MeasureOutlines(TrueTypeFont aFont, List<int> aGlyphs)
    {
        var sizes = RenderSizes.Length;
        var em = (float)aFont.UnitsPerEm;
        var outlines = new Outline[aGlyphs.Count * sizes];
        for (var g = 0; g < aGlyphs.Count; g++)
        {
            for (var s = 0; s < sizes; s++)
            {
                var path = new VectorPath();
                aFont.AppendOutline(aGlyphs[g], path, RenderSizes[s] / em, Vector2.Zero);
                if (path.PointCount == 0)
                {
                    outlines[g * sizes + s] = new Outline(path, Vector2.Zero, 0, 0);
                    continue;
                }
                var (min, max) = PathRasterizer.Bounds(path);
                var x0 = MathF.Floor(min.X) - Pad;
                var y0 = MathF.Floor(min.Y) - Pad;
                outlines[g * sizes + s] = new Outline(path, new Vector2(x0, y0),
                    (int)(MathF.Ceiling(max.X) + Pad - x0), (int)(MathF.Ceiling(max.Y) + Pad - y0));
            }
        }
        return outlines;
    }

    /// <summary>Packs the outlines' boxes into one sheet and fills each with its glyph's coverage as alpha.</summary>
    static GlyphImage[] Rasterize(TrueTypeFont aFont, List<int> aGlyphs, Outline[] aOutlines, out PixelImage aSheet)
    {
        var sizes = RenderSizes.Length;
        var em = (float)aFont.UnitsPerEm;
        var boxes = new (int Width, int Height)[aOutlines.Length];
        for (var i = 0; i < aOutlines.Length; i++)
        {
            boxes[i] = (aOutlines[i].width, aOutlines[i].height);
        }
        var positions = AtlasPacker.Pack(boxes, SheetWidth, 1, out var sheetHeight);
        var sheet = new PixelImage(SheetWidth, sheetHeight);
        var images = new GlyphImage[aOutlines.Length];
        var rasterizer = new PathRasterizer();
        for (var i = 0; i < aOutlines.Length; i++)
        {
            var outline = aOutlines[i];
            var (width, height) = (outline.width, outline.height);
            if (width == 0)
            {
                continue;
            }
            // Outlined again with the box's corner at the origin, so the mask starts at the box.
            var mask = new float[width * height];
            outline.path.Clear();
            aFont.AppendOutline(aGlyphs[i / sizes], outline.path, RenderSizes[i % sizes] / em, -outline.origin);
            rasterizer.Fill(outline.path, mask, width, height);
            var (x, y) = positions[i];
            for (var row = 0; row < height; row++)
            {
                for (var column = 0; column < width; column++)
                {
                    var coverage = (byte)Math.Clamp(MathF.Round(mask[row * width + column] * 255f), 0f, 255f);
                    sheet.Set(x + column, y + row, 255, 255, 255, coverage);
                }
            }
            float pixelsPerEm = RenderSizes[i % sizes];
            var uv = new UiRect(x / (float)SheetWidth, y / (float)sheetHeight, (x + width) / (float)SheetWidth, (y + height) / (float)sheetHeight);
            images[i] = new GlyphImage(outline.origin.X / pixelsPerEm, -outline.origin.Y / pixelsPerEm, width / pixelsPerEm, height / pixelsPerEm, uv);
        }
        aSheet = sheet;
        return images;
    }
}
