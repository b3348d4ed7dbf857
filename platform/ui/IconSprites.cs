/*
 * Registers six white icons with a sprite atlas builder, each as a paint routine that runs only
 * when the builder builds its sheet. A routine draws on its own blank 128 by 128 canvas, with y
 * running down and angles growing clockwise on screen. Shapes gathered in one path are filled
 * together, so their windings combine under the non-zero rule, while a separate fill or stroke is
 * blended over what is already there.
 */
using System.Numerics;
using Platform.Maths;

namespace Platform.Ui;

/// <summary>White 128-pixel icons for the screens' buttons: sound, vibration, settings, camera, restart.</summary>
internal static class IconSprites
{
    public static void Add(SpriteAtlasBuilder aBuilder)
    {
        aBuilder
            .Add("icon_sound", 128, 128, aCanvas =>
            {
                Speaker(aCanvas);
                aCanvas.StrokeArc(new Vector2(70, 64), 22, -50, 50, 9, Color.White);
                aCanvas.StrokeArc(new Vector2(70, 64), 42, -50, 50, 9, Color.White);
            })
            .Add("icon_sound_off", 128, 128, aCanvas =>
            {
                Speaker(aCanvas);
                // The cross takes two strokes, since a single list of points would also draw a
                // line joining one bar to the other.
                Span<Vector2> a = stackalloc Vector2[] { new(84, 48), new(114, 80) };
                Span<Vector2> b = stackalloc Vector2[] { new(114, 48), new(84, 80) };
                aCanvas.Stroke(a, 10, Color.White);
                aCanvas.Stroke(b, 10, Color.White);
            })
            .Add("icon_vibration", 128, 128, PaintVibration)
            .Add("icon_settings", 128, 128, PaintGear)
            .Add("icon_camera", 128, 128, PaintCamera)
            .Add("icon_restart", 128, 128, PaintRestart);
    }

    static void Speaker(SpriteCanvas aCanvas)
    {
        Span<Vector2> body = stackalloc Vector2[]
        {
            new(14, 46), new(38, 46), new(66, 20), new(66, 108), new(38, 82), new(14, 82),
        };
        aCanvas.Fill(aCanvas.NewPath().Polygon(body), Color.White);
    }

    static void PaintVibration(SpriteCanvas aCanvas)
    {
        aCanvas.Fill(aCanvas.NewPath().RoundRect(40, 14, 88, 114, 12).RoundRect(48, 24, 80, 96, 5, true), Color.White);
        aCanvas.FillCircle(new Vector2(64, 104), 4, Color.White);
        Span<Vector2> left = stackalloc Vector2[] { new(26, 36), new(16, 50), new(26, 64), new(16, 78), new(26, 92) };
        aCanvas.Stroke(left, 7, Color.White);
        for (var i = 0; i < left.Length; i++)
        {
            // Mirrors the zigzag about x = 64, so 26 becomes 102 and 16 becomes 112. The points
            // can be overwritten because the first stroke is already painted.
            left[i].X = 128 - left[i].X;
        }
        aCanvas.Stroke(left, 7, Color.White);
    }

    static void PaintGear(SpriteCanvas aCanvas)
    {
        var center = new Vector2(64, 64);
        var path = aCanvas.NewPath().Circle(center, 40);
        Span<Vector2> tooth = stackalloc Vector2[4];
        for (var i = 0; i < 8; i++)
        {
            var angle = i * 45f * Rotations.Deg2Rad;
            var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var across = new Vector2(-along.Y, along.X);
            // A tooth starts at radius 34, inside the disc of 40, so no gap shows at its root, yet
            // it stays clear of the inner circle of 17. Its corners run clockwise on screen like
            // the disc, so the overlap adds up instead of cancelling.
            tooth[0] = center + along * 34 - across * 11;
            tooth[1] = center + along * 58 - across * 9;
            tooth[2] = center + along * 58 + across * 9;
            tooth[3] = center + along * 34 + across * 11;
            path.Polygon(tooth);
        }
        path.Circle(center, 17, true);
        aCanvas.Fill(path, Color.White);
    }

    static void PaintCamera(SpriteCanvas aCanvas)
    {
        // The foot at y = 40 sinks below the body's top edge at 36 so the two join, but stays
        // above the lens circle, whose top is at 71 - 25 = 46.
        Span<Vector2> bump = stackalloc Vector2[] { new(42, 40), new(52, 24), new(76, 24), new(86, 40) };
        var path = aCanvas.NewPath().RoundRect(10, 36, 118, 106, 14).Circle(new Vector2(64, 71), 25, true).Polygon(bump);
        aCanvas.Fill(path, Color.White);
        aCanvas.FillCircle(new Vector2(64, 71), 15, Color.White);
    }

    static void PaintRestart(SpriteCanvas aCanvas)
    {
        var center = new Vector2(64, 66);
        aCanvas.StrokeArc(center, 38, -60, 230, 13, Color.White);
        // Arrow head at the start of the arc, pointing along it (clockwise).
        var angle = -60f * Rotations.Deg2Rad;
        // Shares the arc's centre, start angle and radius, which puts it near (83, 33) on the
        // middle of the stroke; change them together.
        var tip = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 38;
        var tangent = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        var outward = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        Span<Vector2> head = stackalloc Vector2[]
        {
            tip + tangent * 22, tip - tangent * 10 + outward * 22, tip - tangent * 10 - outward * 22,
        };
        aCanvas.Fill(aCanvas.NewPath().Polygon(head), Color.White);
    }
}
