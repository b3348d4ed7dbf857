namespace Platform.Ui;

/// <summary>
/// Splits a text into lines for a font, size and optional wrapping width, and remembers the result
/// until one of them changes, so a steady label lays out once.
/// </summary>
public sealed class TextLayout
{
    public readonly record struct Line(int start, int length, float width);

    // Room for a few lines: a label first laid out mid-race (a pick-up's) does not grow the list.
    readonly List<Line> _lines = new(4);
    FontAtlas? _font;
    string? _text;
    int _textVersion = -1;
    float _size;
    float _maxWidth;
    bool _wrap;

    public int LineCount => _lines.Count;
    public Line GetLine(int aIndex) => _lines[aIndex];

    /// <summary>Width of the widest line, in the same units as the size.</summary>
    public float Width { get; private set; }

    public void Update(FontAtlas aFont, string aText, float aSize, bool aWrap, float aMaxWidth)
    {
        if (ReferenceEquals(aText, _text) && IsSameLook(aFont, aSize, aWrap, aMaxWidth))
        {
            return;
        }
        _text = aText;
        _textVersion = -1;
        Lay(aFont, aText, aSize, aWrap, aMaxWidth);
    }

    /// <summary>Lays out characters that are not a string of their own; <paramref name="aTextVersion"/> changes whenever they do.</summary>
    public void Update(FontAtlas aFont, ReadOnlySpan<char> aText, int aTextVersion, float aSize, bool aWrap, float aMaxWidth)
    {
        if (_text == null && aTextVersion == _textVersion && IsSameLook(aFont, aSize, aWrap, aMaxWidth))
        {
            return;
        }
        _text = null;
        _textVersion = aTextVersion;
        Lay(aFont, aText, aSize, aWrap, aMaxWidth);
    }

    bool IsSameLook(FontAtlas aFont, float aSize, bool aWrap, float aMaxWidth) =>
        ReferenceEquals(aFont, _font) && aSize == _size && aWrap == _wrap && (!aWrap || aMaxWidth == _maxWidth);

    void Lay(FontAtlas aFont, ReadOnlySpan<char> aText, float aSize, bool aWrap, float aMaxWidth)
    {
        _font = aFont;
        _size = aSize;
        _wrap = aWrap;
        _maxWidth = aMaxWidth;
        _lines.Clear();
        Width = 0f;
        var lineStart = 0;
        while (lineStart <= aText.Length)
        {
            var next = aText[lineStart..].IndexOf('\n');
            var end = next < 0 ? aText.Length : lineStart + next;
            Split(aText, lineStart, end);
            lineStart = end + 1;
        }
    }

    /// <summary>The width of part of a text in one line, in size units.</summary>
    public static float Measure(FontAtlas aFont, ReadOnlySpan<char> aText, int aStart, int aLength, float aSize)
    {
        var width = 0f;
        for (var i = aStart; i < aStart + aLength; i++)
        {
            width += aFont.Advance(aText[i]);
        }
        return width * aSize;
    }

    /// <summary>One paragraph, broken at spaces (or inside a word longer than the line) when wrapping.</summary>
    void Split(ReadOnlySpan<char> aText, int aStart, int aEnd)
    {
        if (!_wrap || _maxWidth <= 0f)
        {
            Add(aText, aStart, aEnd - aStart);
            return;
        }
        var lineStart = aStart;
        var lastSpace = -1;
        var width = 0f;
        for (var i = aStart; i < aEnd; i++)
        {
            var advance = _font!.Advance(aText[i]) * _size;
            if (aText[i] == ' ')
            {
                lastSpace = i;
            }
            if (width + advance > _maxWidth && i > lineStart)
            {
                var breakAt = lastSpace > lineStart ? lastSpace : i;
                Add(aText, lineStart, breakAt - lineStart);
                lineStart = breakAt == lastSpace ? breakAt + 1 : breakAt;
                lastSpace = -1;
                width = Measure(_font, aText, lineStart, i - lineStart, _size);
            }
            width += advance;
        }
        Add(aText, lineStart, aEnd - lineStart);
    }

    void Add(ReadOnlySpan<char> aText, int aStart, int aLength)
    {
        var width = Measure(_font!, aText, aStart, aLength, _size);
        _lines.Add(new Line(aStart, aLength, width));
        Width = MathF.Max(Width, width);
    }
}
