namespace Platform.Ui;

/// <summary>The quads of one UI frame in draw order, back to front. Storage is reused from frame to frame.</summary>
public sealed class UiDrawList
{
    UiQuad[] _quads = new UiQuad[256];

    public int Count { get; private set; }

    public ref readonly UiQuad this[int aIndex] => ref _quads[aIndex];

    public void Clear() => Count = 0;

    public void Add(in UiQuad aQuad)
    {
        if (Count == _quads.Length)
        {
            Array.Resize(ref _quads, _quads.Length * 2);
        }
        _quads[Count++] = aQuad;
    }
}
