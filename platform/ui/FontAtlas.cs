using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// A font's glyphs rendered at a few pixel sizes into one image, with the metrics text layout
/// needs. Sizes are in ems: a label of font size s is s units from one em to the next. Drawing
/// picks the smallest rendered size at least as large as the text on screen, so text is never
/// magnified much and stays sharp. Characters the font lacks are laid out as a space.
/// </summary>
public sealed partial class FontAtlas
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
}
