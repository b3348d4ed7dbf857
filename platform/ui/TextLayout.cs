namespace Platform.Ui;

/// <summary>
/// Splits a text into lines for a font, size and optional wrapping width, and remembers the result
/// until one of them changes, so a steady label lays out once.
/// </summary>
public sealed class TextLayout
{
    public readonly record struct Line(int start, int length, float width);

    readonly List<Line> _lines = new();
    FontAtlas? _font;
    string? _text;
    float _size;
    float _maxWidth;
    bool _wrap;

    public int LineCount => _lines.Count;
    public Line GetLine(int aIndex) => _lines[aIndex];

    /// <summary>Width of the widest line, in the same units as the size.</summary>
    public float Width { get; private set; }

    public void Update(FontAtlas aFont, string aText, float aSize, bool aWrap, float aMaxWidth)
    {
        if (ReferenceEquals(aFont, _font) && ReferenceEquals(aText, _text) && aSize == _size && aWrap == _wrap && (!aWrap || aMaxWidth == _maxWidth))
        {
            return;
        }
        _font = aFont;
        _text = aText;
        _size = aSize;
        _wrap = aWrap;
        _maxWidth = aMaxWidth;
        _lines.Clear();
        Width = 0f;
        var lineStart = 0;
        while (lineStart <= aText.Length)
        {
            var end = aText.IndexOf('\n', lineStart);
            if (end < 0)
            {
                end = aText.Length;
            }
            Split(aText, lineStart, end);
            lineStart = end + 1;
        }
    }

    /// <summary>The width of part of a text in one line, in size units.</summary>
    public static float Measure(FontAtlas aFont, string aText, int aStart, int aLength, float aSize)
    {
        var width = 0f;
        for (var i = aStart; i < aStart + aLength; i++)
        {
            width += aFont.Advance(aText[i]);
        }
        return width * aSize;
    }

    /// <summary>One paragraph, broken at spaces (or inside a word longer than the line) when wrapping.</summary>
    void Split(string aText, int aStart, int aEnd)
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

    void Add(string aText, int aStart, int aLength)
    {
        var width = Measure(_font!, aText, aStart, aLength, _size);
        _lines.Add(new Line(aStart, aLength, width));
        Width = MathF.Max(Width, width);
    }
}
