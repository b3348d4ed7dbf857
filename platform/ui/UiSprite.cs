
/*
 * Draws one atlas sprite over a widget's local rectangle. Fill is the entry point: it resolves the
 * atlas, looks the sprite up by name on each call and, by type, hands it to Sliced, Filled or a
 * single stretched quad. Sliced keeps borders at pixel size, while Filled shows part of the
 * sprite. No lookup is cached here, so changed fields take effect at the next Fill.
 */
namespace Platform.Ui;

/// <summary>A widget that draws a sprite of an atlas by name, tinted by its colour.</summary>
public sealed class UiSprite : Widget
{
    public string spriteName = "white";

    /// <summary>The atlas to take the sprite from; none means the UI's default atlas.</summary>
    public SpriteAtlas? atlas;

    public SpriteType type = SpriteType.Simple;
    /// <summary>
    /// Fill uses this and the two fields below just for the Filled type.
    /// </summary>
    public FillDirection fillDirection = FillDirection.Horizontal;
    public float fillAmount = 1f;
    public bool invertFill;

    /// <summary>Sizes the widget to the sprite's pixels (one pixel a unit).</summary>
    public void MakePixelPerfect()
    {
        // An unknown name leaves the size as it was.
        var sprite = (atlas ?? Engine.GetModule<UiModule>().Atlas).Find(spriteName);
        if (sprite != null)
        {
            width = sprite.width;
            height = sprite.height;
        }
    }

    internal override void Fill(UiGeometryWriter aWriter)
    {
        var source = atlas ?? aWriter.Atlas;
        var sprite = source.Find(spriteName);
        if (sprite == null)
        {
            return;
        }
        var rect = LocalRect;
        switch (type)
        {
            // A Sliced sprite without borders fails this guard and falls to the default single
            // quad.
            case SpriteType.Sliced when sprite.HasBorder:
                Sliced(aWriter, source, sprite, rect);
                break;
            case SpriteType.Filled:
                Filled(aWriter, source, sprite, rect);
                break;
            default:
                aWriter.Quad(rect, sprite.uv, source.Texture);
                break;
        }
    }

    static void Sliced(UiGeometryWriter aWriter, SpriteAtlas aAtlas, SpriteData aSprite, UiRect aRect)
    {
        // Borders shrink together when the widget is smaller than the two of them.
        var shrinkX = MathF.Min(1f, aRect.Width / MathF.Max(1e-3f, aSprite.borderLeft + aSprite.borderRight));
        var shrinkY = MathF.Min(1f, aRect.Height / MathF.Max(1e-3f, aSprite.borderBottom + aSprite.borderTop));
        // With borders of 10 and 10 on a widget 10 wide, shrinkX is 0.5, so the cuts lie 0, 5, 5
        // and 10 from the left: the middle column gets no width rather than a negative one.
        Span<float> xs = stackalloc float[] { aRect.xMin, aRect.xMin + aSprite.borderLeft * shrinkX, aRect.xMax - aSprite.borderRight * shrinkX, aRect.xMax };
        Span<float> ys = stackalloc float[] { aRect.yMin, aRect.yMin + aSprite.borderBottom * shrinkY, aRect.yMax - aSprite.borderTop * shrinkY, aRect.yMax };
        var uv = aSprite.uv;
        var uPerPixel = uv.Width / aSprite.width;
        var vPerPixel = uv.Height / aSprite.height;
        // The uv cuts use the full borders, not the shrunk ones, so a squeezed corner still shows
        // its whole art.
        Span<float> us = stackalloc float[] { uv.xMin, uv.xMin + aSprite.borderLeft * uPerPixel, uv.xMax - aSprite.borderRight * uPerPixel, uv.xMax };
        // Texture v runs down while widget y runs up.
        Span<float> vs = stackalloc float[] { uv.yMax, uv.yMax - aSprite.borderBottom * vPerPixel, uv.yMin + aSprite.borderTop * vPerPixel, uv.yMin };
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                // Since vs descends, the next row's entry is the smaller v and goes in as yMin.
                aWriter.Quad(new UiRect(xs[column], ys[row], xs[column + 1], ys[row + 1]),
                    new UiRect(us[column], vs[row + 1], us[column + 1], vs[row]), aAtlas.Texture);
            }
        }
    }

    void Filled(UiGeometryWriter aWriter, SpriteAtlas aAtlas, SpriteData aSprite, UiRect aRect)
    {
        var amount = Math.Clamp(fillAmount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }
        var uv = aSprite.uv;
        switch (fillDirection)
        {
            case FillDirection.Horizontal:
                {
                    // From -50 to 50 at amount 0.25 the cut is at -25; inverted it is at 25 and
                    // the right quarter stays. The uv loses the same fraction, so the art is
                    // cropped, not squashed.
                    var cut = invertFill ? aRect.xMax - aRect.Width * amount : aRect.xMin + aRect.Width * amount;
                    var cutU = invertFill ? uv.xMax - uv.Width * amount : uv.xMin + uv.Width * amount;
                    aWriter.Quad(invertFill ? aRect with { xMin = cut } : aRect with { xMax = cut },
                        invertFill ? uv with { xMin = cutU } : uv with { xMax = cutU }, aAtlas.Texture);
                    break;
                }
            case FillDirection.Vertical:
                {
                    var cut = invertFill ? aRect.yMax - aRect.Height * amount : aRect.yMin + aRect.Height * amount;
                    // Keeping the bottom means raising uv.yMin: for v from 0.2 to 0.6 at amount
                    // 0.25 it becomes 0.5.
                    var cutV = invertFill ? uv.yMin + uv.Height * amount : uv.yMax - uv.Height * amount;
                    aWriter.Quad(invertFill ? aRect with { yMin = cut } : aRect with { yMax = cut },
                        invertFill ? uv with { yMax = cutV } : uv with { yMin = cutV }, aAtlas.Texture);
                    break;
                }
            default:
                RadialFill.Write(aWriter, aAtlas.Texture, aRect, uv, amount, invertFill);
                break;
        }
    }
}
