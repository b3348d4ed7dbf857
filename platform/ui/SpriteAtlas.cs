namespace Platform.Ui;

/// <summary>Sprites packed into one image, found by name.</summary>
public sealed class SpriteAtlas : IUiTexture
{
    readonly Dictionary<string, SpriteData> _sprites;

    internal SpriteAtlas(PixelImage aImage, Dictionary<string, SpriteData> aSprites)
    {
        Image = aImage;
        _sprites = aSprites;
    }

    public PixelImage Image { get; }

    public int Count => _sprites.Count;

    public IEnumerable<string> Names => _sprites.Keys;

    public SpriteData? Find(string? aName) => aName != null && _sprites.TryGetValue(aName, out var sprite) ? sprite : null;
}
