using Platform.Rendering;

namespace Platform.Ui;

/// <summary>Sprites packed into one image, found by name.</summary>
public sealed class SpriteAtlas
{
    readonly Dictionary<string, SpriteData> _sprites;

    internal SpriteAtlas(PixelImage aImage, Dictionary<string, SpriteData> aSprites)
    {
        Texture = aImage.ToTexture("UI sprites");
        _sprites = aSprites;
    }

    /// <summary>Texture coordinates of the sprites run from its top-left corner.</summary>
    public Texture Texture { get; }

    public int Count => _sprites.Count;

    public IEnumerable<string> Names => _sprites.Keys;

    public SpriteData? Find(string? aName) => aName != null && _sprites.TryGetValue(aName, out var sprite) ? sprite : null;
}
