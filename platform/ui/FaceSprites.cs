/*
 * Registers four 128-pixel face sprites, each of which paints the shared head and eyes through
 * Face and then adds its own mouth in the same ink colour.
 */
using System.Numerics;
using Platform.Maths;

namespace Platform.Ui;

/// <summary>A set of round faces for ratings and reactions: happy, neutral, sad, surprised.</summary>
internal static class FaceSprites
{
    static readonly Color Skin = Color.FromHex("#FFD23F");
    static readonly Color Rim = Color.FromHex("#E8A317");
    static readonly Color Ink = Color.FromHex("#5A3A12");

    public static void Add(SpriteAtlasBuilder aBuilder)
    {
        aBuilder
            .Add("smiley_happy", 128, 128, aCanvas =>
            {
                // Face comes first in each painter because its discs cover the mouth area.
                Face(aCanvas);
                aCanvas.StrokeArc(new Vector2(64, 66), 30, 20, 160, 9, Ink);
            })
            .Add("smiley_neutral", 128, 128, aCanvas =>
            {
                Face(aCanvas);
                Span<Vector2> mouth = stackalloc Vector2[] { new(42, 88), new(86, 88) };
                aCanvas.Stroke(mouth, 9, Ink);
            })
            .Add("smiley_sad", 128, 128, aCanvas =>
            {
                Face(aCanvas);
                // The arc's centre sits low, at y = 112, so that its top, 112 - 28 = 84, falls
                // where a mouth belongs and curves downward at the ends.
                aCanvas.StrokeArc(new Vector2(64, 112), 28, 220, 320, 9, Ink);
            })
            .Add("smiley_wow", 128, 128, aCanvas =>
            {
                Face(aCanvas);
                aCanvas.Fill(aCanvas.NewPath().Circle(new Vector2(64, 88), 14).Circle(new Vector2(64, 88), 7, true), Ink);
            });
    }

    /// <summary>
    /// The skin disc leaves a 6-pixel rim, and the eyes sit 20 pixels either side of the middle.
    /// </summary>
    static void Face(SpriteCanvas aCanvas)
    {
        aCanvas.FillCircle(new Vector2(64, 64), 62, Rim);
        aCanvas.FillCircle(new Vector2(64, 64), 56, Skin);
        aCanvas.FillCircle(new Vector2(44, 50), 8, Ink);
        aCanvas.FillCircle(new Vector2(84, 50), 8, Ink);
    }
}
