using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// A widget that prints text in a TrueType font. The lines are centred vertically in the widget's
/// rectangle and aligned horizontally within its width; with <see cref="wrap"/> they break at that width.
/// </summary>
public sealed class UiLabel : Widget
{
    public string text = "";

    /// <summary>Units from one em to the next.</summary>
    public float fontSize = 40f;

    public TextAlignment alignment = TextAlignment.Center;
    public bool wrap;

    /// <summary>Multiplies the font's line height.</summary>
    public float lineSpacing = 1f;

    /// <summary>The font to print in; none means the UI's default font.</summary>
    public FontAtlas? font;

    readonly TextLayout _layout = new();

    /// <summary>Size of the printed text in units, for fitting widgets around it.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            var atlas = Layout(font ?? Engine.GetModule<UiModule>().Font);
            return new Vector2(_layout.Width, _layout.LineCount * atlas.LineHeight * fontSize * lineSpacing);
        }
    }

    internal override void Fill(UiGeometryWriter aWriter)
    {
        var atlas = Layout(font ?? aWriter.Font);
        var rect = LocalRect;
        var lineHeight = atlas.LineHeight * fontSize * lineSpacing;
        var lineTop = rect.Center.Y + _layout.LineCount * lineHeight * 0.5f;
        // Centre the glyphs' full extent within each line box.
        var baselineDrop = (lineHeight - (atlas.Ascent + atlas.Descent) * fontSize) * 0.5f + atlas.Ascent * fontSize;
        var pixelsPerEm = fontSize * aWriter.PixelScale;
        for (var l = 0; l < _layout.LineCount; l++)
        {
            var line = _layout.GetLine(l);
            var x = alignment switch
            {
                TextAlignment.Left => rect.xMin,
                TextAlignment.Right => rect.xMax - line.width,
                _ => rect.Center.X - line.width * 0.5f,
            };
            var baseline = lineTop - baselineDrop;
            for (var i = line.start; i < line.start + line.length; i++)
            {
                var character = text[i];
                if (atlas.TryGetImage(character, pixelsPerEm, out var glyph))
                {
                    var left = x + glyph.left * fontSize;
                    var top = baseline + glyph.top * fontSize;
                    aWriter.Quad(new UiRect(left, top - glyph.height * fontSize, left + glyph.width * fontSize, top), glyph.uv, atlas.Texture);
                }
                x += atlas.Advance(character) * fontSize;
            }
            lineTop -= lineHeight;
        }
    }

    FontAtlas Layout(FontAtlas aAtlas)
    {
        _layout.Update(aAtlas, text ?? "", fontSize, wrap, width);
        return aAtlas;
    }
}
