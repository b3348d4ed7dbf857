/*
 * Collects sprite descriptions first and paints them only in the build, once their sizes have been
 * packed into a sheet. Sizes, positions and entries share one index, so their order must stay the
 * same throughout.
 */
namespace Platform.Ui;

/// <summary>Paints sprites with code and packs them into a <see cref="SpriteAtlas"/>.</summary>
public sealed class SpriteAtlasBuilder
{
    readonly record struct Entry(string Name, int Width, int Height, float Border, Action<SpriteCanvas> Paint);

    readonly List<Entry> _entries = new();

    /// <summary>A sprite of the given pixel size; a border above zero makes it suitable for sliced drawing.</summary>
    public SpriteAtlasBuilder Add(string aName, int aWidth, int aHeight, Action<SpriteCanvas> aPaint, float aBorder = 0f)
    {
        _entries.Add(new Entry(aName, aWidth, aHeight, aBorder, aPaint));
        return this;
    }

    public SpriteAtlas Build(int aSheetWidth = 1024)
    {
        var sizes = new (int Width, int Height)[_entries.Count];
        for (var i = 0; i < sizes.Length; i++)
        {
            sizes[i] = (_entries[i].Width, _entries[i].Height);
        }
        var positions = AtlasPacker.Pack(sizes, aSheetWidth, 2, out var sheetHeight);
        var image = new PixelImage(aSheetWidth, sheetHeight);
        var sprites = new Dictionary<string, SpriteData>(_entries.Count);
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            var (x, y) = positions[i];
            // A fresh canvas for each sprite, so a painter starts from transparent pixels and
            // cannot draw over its neighbours.
            var canvas = new SpriteCanvas(entry.Width, entry.Height);
            entry.Paint(canvas);
            canvas.CopyTo(image, x, y);
            var uv = new UiRect(x / (float)aSheetWidth, y / (float)sheetHeight,
                (x + entry.Width) / (float)aSheetWidth, (y + entry.Height) / (float)sheetHeight);
            // A repeated name replaces the earlier sprite in the lookup, though both are painted
            // and take up room in the sheet.
            sprites[entry.Name] = new SpriteData(entry.Name, x, y, entry.Width, entry.Height, uv, entry.Border, entry.Border, entry.Border, entry.Border);
        }
        // Must come before the atlas is created, since its constructor copies the pixels into a
        // texture.
        image.BleedEdges();
        return new SpriteAtlas(image, sprites);
    }
}
