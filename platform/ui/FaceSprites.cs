using System.Numerics;
using Platform.Maths;

namespace Platform.Ui;

/// <summary>A set of round faces for ratings and reactions: happy, neutral, sad, surprised.</summary>
internal static class FaceSprites
{
    static readonly Color _skin = Color.FromHex("#FFD23F");
    static readonly Color _rim = Color.FromHex("#E8A317");
    static readonly Color _ink = Color.FromHex("#5A3A12");

    public static void Add(SpriteAtlasBuilder aBuilder)
    {
        aBuilder
            .Add("smiley_happy", 128, 128, aCanvas =>
            {
                Face(aCanvas);
                aCanvas.StrokeArc(new Vector2(64, 66), 30, 20, 160, 9, _ink);
            })
            .Add("smiley_neutral", 128, 128, aCanvas =>
            {
                Face(aCanvas);
                Span<Vector2> mouth = stackalloc Vector2[] { new(42, 88), new(86, 88) };
                aCanvas.Stroke(mouth, 9, _ink);
            })
            .Add("smiley_sad", 128, 128, aCanvas =>
            {
                Face(aCanvas);
                aCanvas.StrokeArc(new Vector2(64, 112), 28, 220, 320, 9, _ink);
            })
            .Add("smiley_wow", 128, 128, aCanvas =>
            {
                Face(aCanvas);
                aCanvas.Fill(aCanvas.NewPath().Circle(new Vector2(64, 88), 14).Circle(new Vector2(64, 88), 7, true), _ink);
            });
    }

    static void Face(SpriteCanvas aCanvas)
    {
        aCanvas.FillCircle(new Vector2(64, 64), 62, _rim);
        aCanvas.FillCircle(new Vector2(64, 64), 56, _skin);
        aCanvas.FillCircle(new Vector2(44, 50), 8, _ink);
        aCanvas.FillCircle(new Vector2(84, 50), 8, _ink);
    }
}
