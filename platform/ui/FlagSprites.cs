using System.Numerics;
using Platform.Maths;

namespace Platform.Ui;

/// <summary>A handful of simple national flags, 96 × 64 pixels with rounded corners, named "flag_" + a two-letter code.</summary>
internal static class FlagSprites
{
    const int Width = 96;
    const int Height = 64;

    public static void Add(SpriteAtlasBuilder aBuilder)
    {
        aBuilder
            .Add("flag_fr", Width, Height, aCanvas => Vertical(aCanvas, "#1F4AA8", "#FFFFFF", "#E0313B"))
            .Add("flag_it", Width, Height, aCanvas => Vertical(aCanvas, "#1A9447", "#FFFFFF", "#D9303A"))
            .Add("flag_de", Width, Height, aCanvas => Horizontal(aCanvas, "#1A1A1A", "#DD2A2A", "#FFCE00"))
            .Add("flag_ru", Width, Height, aCanvas => Horizontal(aCanvas, "#FFFFFF", "#1F4FB5", "#D8322E"))
            .Add("flag_es", Width, Height, aCanvas => Bands(aCanvas, Color.FromHex("#C8282D"), Color.FromHex("#FFC400"), 0.25f))
            .Add("flag_id", Width, Height, aCanvas => Bands(aCanvas, Color.FromHex("#D8262F"), Color.FromHex("#FFFFFF"), 0.5f))
            .Add("flag_jp", Width, Height, aCanvas =>
            {
                aCanvas.FillRect(0, 0, Width, Height, Color.FromHex("#FFFFFF"));
                aCanvas.FillCircle(new Vector2(Width / 2f, Height / 2f), 18, Color.FromHex("#C8102E"));
                Round(aCanvas);
            });
    }

    static void Vertical(SpriteCanvas aCanvas, string aFirst, string aSecond, string aThird)
    {
        aCanvas.FillRect(0, 0, Width / 3f, Height, Color.FromHex(aFirst));
        aCanvas.FillRect(Width / 3f, 0, Width * 2f / 3f, Height, Color.FromHex(aSecond));
        aCanvas.FillRect(Width * 2f / 3f, 0, Width, Height, Color.FromHex(aThird));
        Round(aCanvas);
    }

    static void Horizontal(SpriteCanvas aCanvas, string aTop, string aMiddle, string aBottom)
    {
        aCanvas.FillRect(0, 0, Width, Height / 3f, Color.FromHex(aTop));
        aCanvas.FillRect(0, Height / 3f, Width, Height * 2f / 3f, Color.FromHex(aMiddle));
        aCanvas.FillRect(0, Height * 2f / 3f, Width, Height, Color.FromHex(aBottom));
        Round(aCanvas);
    }

    /// <summary>Outer colour above and below a centre band; <paramref name="aOuterShare"/> is each outer band's share of the height.</summary>
    static void Bands(SpriteCanvas aCanvas, Color aOuter, Color aCenter, float aOuterShare)
    {
        aCanvas.FillRect(0, 0, Width, Height, aOuter);
        var bottom = aOuterShare >= 0.5f ? Height : Height * (1f - aOuterShare);
        aCanvas.FillRect(0, Height * aOuterShare, Width, bottom, aCenter);
        Round(aCanvas);
    }

    static void Round(SpriteCanvas aCanvas) => aCanvas.ClipTo(aCanvas.NewPath().RoundRect(0, 0, Width, Height, 8));
}
