/*
 * Registers flag sprites on an atlas builder, each painted from plain rectangles, discs and
 * polygons. Three-stripe flags go through Vertical or Horizontal, two-colour ones through Bands,
 * and the rest paint their own layers, where later shapes cover earlier ones. Every painter ends
 * with Round, which trims the finished picture to the rounded outline, so a new flag has to call
 * it last as well.
 */
using System.Numerics;
using Platform.Maths;

namespace Platform.Ui;

/// <summary>Simple national flags, one for each language the leaderboard knows and a few more, 96 × 64 pixels with rounded corners, named "flag_" + a two-letter code.</summary>
internal static class FlagSprites
{
    /// <summary>
    /// Most positions are fractions of these two, but disc radii, diagonal widths and the corner
    /// radius are plain pixels, so changing the size means adjusting those by hand.
    /// </summary>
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
            .Add("flag_gb", Width, Height, aCanvas =>
            {
                // The layer order matters: field, white diagonals, narrower red diagonals, then
                // the upright cross over both. Both white bars precede both red ones, so the red
                // cross is unbroken in the middle and keeps a white edge of about 5 to 6 pixels.
                aCanvas.FillRect(0, 0, Width, Height, Color.FromHex("#1F3C8C"));
                Diagonals(aCanvas, 9f, Color.White);
                Diagonals(aCanvas, 3.5f, Color.FromHex("#D8282F"));
                aCanvas.FillRect(Width * 0.38f, 0, Width * 0.62f, Height, Color.White);
                aCanvas.FillRect(0, Height * 0.32f, Width, Height * 0.68f, Color.White);
                aCanvas.FillRect(Width * 0.44f, 0, Width * 0.56f, Height, Color.FromHex("#D8282F"));
                aCanvas.FillRect(0, Height * 0.4f, Width, Height * 0.6f, Color.FromHex("#D8282F"));
                Round(aCanvas);
            })
            .Add("flag_tr", Width, Height, aCanvas =>
            {
                aCanvas.FillRect(0, 0, Width, Height, Color.FromHex("#E1262D"));
                aCanvas.FillCircle(new Vector2(Width * 0.4f, Height / 2f), 18, Color.White);
                // A field-coloured disc set 4.8 pixels to the right cuts the white one into a
                // crescent about 8 pixels thick at its left and open at the right.
                aCanvas.FillCircle(new Vector2(Width * 0.45f, Height / 2f), 14.5f, Color.FromHex("#E1262D"));
                // Has to follow the cutting disc, which reaches x = 57.7 and would cover part of
                // this one, starting at x = 54.5.
                aCanvas.FillCircle(new Vector2(Width * 0.62f, Height / 2f), 5, Color.White);
                Round(aCanvas);
            })
            .Add("flag_pt", Width, Height, aCanvas =>
            {
                aCanvas.FillRect(0, 0, Width * 0.4f, Height, Color.FromHex("#1E7A3A"));
                aCanvas.FillRect(Width * 0.4f, 0, Width, Height, Color.FromHex("#DA2A2F"));
                // Centred on the seam between the two fields at x = 38.4, so both must be painted
                // before it.
                aCanvas.FillCircle(new Vector2(Width * 0.4f, Height / 2f), 11, Color.FromHex("#FFCE00"));
                Round(aCanvas);
            })
            .Add("flag_cn", Width, Height, aCanvas =>
            {
                aCanvas.FillRect(0, 0, Width, Height, Color.FromHex("#DE2910"));
                // One large disc and three small ones to its right stand in for detailed emblems
                // at this size.
                aCanvas.FillCircle(new Vector2(Width * 0.2f, Height * 0.3f), 9, Color.FromHex("#FFDE00"));
                aCanvas.FillCircle(new Vector2(Width * 0.37f, Height * 0.14f), 3, Color.FromHex("#FFDE00"));
                aCanvas.FillCircle(new Vector2(Width * 0.42f, Height * 0.3f), 3, Color.FromHex("#FFDE00"));
                aCanvas.FillCircle(new Vector2(Width * 0.37f, Height * 0.47f), 3, Color.FromHex("#FFDE00"));
                Round(aCanvas);
            })
            .Add("flag_kr", Width, Height, aCanvas =>
            {
                aCanvas.FillRect(0, 0, Width, Height, Color.White);
                aCanvas.FillCircle(new Vector2(Width / 2f, Height / 2f), 16, Color.FromHex("#1F47A0"));
                // The arc has the blue disc's centre and radius and spans half a turn. Closing it
                // draws the straight edge through the centre, so red covers one half and blue
                // stays visible in the other.
                aCanvas.Fill(aCanvas.NewPath().Arc(new Vector2(Width / 2f, Height / 2f), 16, MathF.PI, 2f * MathF.PI, false, true).Close(), Color.FromHex("#CD2E3A"));
                Round(aCanvas);
            })
            .Add("flag_sa", Width, Height, aCanvas =>
            {
                aCanvas.FillRect(0, 0, Width, Height, Color.FromHex("#1C7A3E"));
                // Both bars are centred across the width: 19.2 to 76.8 here and 24 to 72 for the
                // shorter one.
                aCanvas.FillRect(Width * 0.2f, Height * 0.62f, Width * 0.8f, Height * 0.7f, Color.White);
                aCanvas.FillRect(Width * 0.25f, Height * 0.3f, Width * 0.75f, Height * 0.4f, Color.White);
                Round(aCanvas);
            })
            .Add("flag_jp", Width, Height, aCanvas =>
            {
                aCanvas.FillRect(0, 0, Width, Height, Color.FromHex("#FFFFFF"));
                aCanvas.FillCircle(new Vector2(Width / 2f, Height / 2f), 18, Color.FromHex("#C8102E"));
                Round(aCanvas);
            });
    }

    /// <summary>
    /// Three equal upright stripes, 32 pixels each. Neighbours use the same expression for their
    /// common edge, so no gap can open between them.
    /// </summary>
    static void Vertical(SpriteCanvas aCanvas, string aFirst, string aSecond, string aThird)
    {
        aCanvas.FillRect(0, 0, Width / 3f, Height, Color.FromHex(aFirst));
        aCanvas.FillRect(Width / 3f, 0, Width * 2f / 3f, Height, Color.FromHex(aSecond));
        aCanvas.FillRect(Width * 2f / 3f, 0, Width, Height, Color.FromHex(aThird));
        Round(aCanvas);
    }

    static void Horizontal(SpriteCanvas aCanvas, string aTop, string aMiddle, string aBottom)
    {
        // The float divisor matters: 64 / 3f is 21.33, where integer division would give 21 and
        // make the stripes unequal.
        aCanvas.FillRect(0, 0, Width, Height / 3f, Color.FromHex(aTop));
        aCanvas.FillRect(0, Height / 3f, Width, Height * 2f / 3f, Color.FromHex(aMiddle));
        aCanvas.FillRect(0, Height * 2f / 3f, Width, Height, Color.FromHex(aBottom));
        Round(aCanvas);
    }

    /// <summary>Outer colour above and below a centre band; <paramref name="aOuterShare"/> is each outer band's share of the height.</summary>
    static void Bands(SpriteCanvas aCanvas, Color aOuter, Color aCenter, float aOuterShare)
    {
        // The outer colour fills everything and the centre band is laid over it.
        aCanvas.FillRect(0, 0, Width, Height, aOuter);
        // A share of 0.25 puts the centre from y = 16 to 48. At 0.5 the same formula would give 32
        // to 32, an empty band, so from there on the centre runs to the bottom edge and the flag
        // has two halves.
        var bottom = aOuterShare >= 0.5f ? Height : Height * (1f - aOuterShare);
        aCanvas.FillRect(0, Height * aOuterShare, Width, bottom, aCenter);
        Round(aCanvas);
    }

    /// <summary>Both corner-to-corner bands, each <paramref name="aHalf"/> pixels either side of its diagonal.</summary>
    static void Diagonals(SpriteCanvas aCanvas, float aHalf, Color aColor)
    {
        // The half-width is measured along the flag's edges, not square to the diagonal: with 9
        // the band leaves the first corner at (9, 0) and (0, 9) and arrives at (96, 55) and (87,
        // 64). The corner points themselves are part of the polygon, so the band fills both
        // corners.
        aCanvas.Fill(aCanvas.NewPath().Polygon([new(0, 0), new(aHalf, 0), new(Width, Height - aHalf), new(Width, Height), new(Width - aHalf, Height), new(0, aHalf)]), aColor);
        // The same band mirrored left to right.
        aCanvas.Fill(aCanvas.NewPath().Polygon([new(Width, 0), new(Width, aHalf), new(aHalf, Height), new(0, Height), new(0, Height - aHalf), new(Width - aHalf, 0)]), aColor);
    }

    /// <summary>
    /// The outline spans the full sprite, so only the four corners are cut, with a radius of 8
    /// pixels.
    /// </summary>
    static void Round(SpriteCanvas aCanvas) => aCanvas.ClipTo(aCanvas.NewPath().RoundRect(0, 0, Width, Height, 8));
}
