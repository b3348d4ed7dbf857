using System.Globalization;
using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// A widget that prints text in a TrueType font. The lines are centred vertically in the widget's
/// rectangle and aligned horizontally within its width; with <see cref="wrap"/> they break at that width.
/// </summary>
public sealed class UiLabel : Widget
{
    /// <summary>Room for the digits of any int, its sign included.</summary>
    const int DigitsCapacity = 11;

    string _text = "";
    /// <summary>The characters of a number shown by <see cref="SetNumber(int)"/>, with its prefix and suffix.</summary>
    char[] _digits = new char[DigitsCapacity];
    int _digitCount = -1;
    string? _numberText;
    int _version;

    /// <summary>The text shown; after <see cref="SetNumber"/>, that number's digits (made a string only when read).</summary>
    public string text
    {
        get => _digitCount < 0 ? _text : _numberText ??= new string(_digits, 0, _digitCount);
        set
        {
            value ??= "";
            if (_digitCount < 0 && ReferenceEquals(value, _text))
            {
                return;
            }
            _text = value;
            _digitCount = -1;
            _version++;
        }
    }

    /// <summary>
    /// Shows a whole number without making a string for it: a counter that changes every frame
    /// (coins counting up, a speed) costs no allocation.
    /// </summary>
    public void SetNumber(int aValue) => SetNumber("", aValue, "");

    /// <summary>A whole number between two fixed texts ("+12"), shown without making a string.</summary>
    public void SetNumber(ReadOnlySpan<char> aPrefix, int aValue, ReadOnlySpan<char> aSuffix)
    {
        Span<char> number = stackalloc char[DigitsCapacity];
        aValue.TryFormat(number, out var digits, default, CultureInfo.InvariantCulture);
        var count = aPrefix.Length + digits + aSuffix.Length;
        if (count == _digitCount && aPrefix.SequenceEqual(_digits.AsSpan(0, aPrefix.Length))
            && number[..digits].SequenceEqual(_digits.AsSpan(aPrefix.Length, digits))
            && aSuffix.SequenceEqual(_digits.AsSpan(aPrefix.Length + digits, aSuffix.Length)))
        {
            return;
        }
        if (count > _digits.Length)
        {
            _digits = new char[count];
        }
        aPrefix.CopyTo(_digits);
        number[..digits].CopyTo(_digits.AsSpan(aPrefix.Length));
        aSuffix.CopyTo(_digits.AsSpan(aPrefix.Length + digits));
        _digitCount = count;
        _numberText = null;
        _version++;
    }

    /// <summary>Gives another label the same text, a number's digits included, without making a string.</summary>
    public void CopyTextTo(UiLabel aOther)
    {
        if (_digitCount < 0)
        {
            aOther.text = _text;
            return;
        }
        if (aOther._digitCount == _digitCount && _digits.AsSpan(0, _digitCount).SequenceEqual(aOther._digits.AsSpan(0, _digitCount)))
        {
            return;
        }
        if (_digitCount > aOther._digits.Length)
        {
            aOther._digits = new char[_digitCount];
        }
        _digits.AsSpan(0, _digitCount).CopyTo(aOther._digits);
        aOther._digitCount = _digitCount;
        aOther._numberText = null;
        aOther._version++;
    }

    ReadOnlySpan<char> Characters => _digitCount < 0 ? _text : _digits.AsSpan(0, _digitCount);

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
        var characters = Characters;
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
                var character = characters[i];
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
        _layout.Update(aAtlas, Characters, _version, fontSize, wrap, width);
        return aAtlas;
    }
}
