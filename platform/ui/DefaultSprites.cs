/*
 * Draws the built-in sprites in code and packs them into one atlas. Create hands a single builder
 * to AddShapes and then to the icon, face and flag sets, each of which registers named painters on
 * it, and Build turns the result into the atlas. Shared keeps one such atlas for the whole
 * process. Painters work in pixels with y growing downward, so an angle of -90 degrees points up.
 * Star and Turned only work out corners and hand them to a path as a polygon.
 */
using System.Numerics;
using Platform.Maths;

namespace Platform.Ui;

/// <summary>
/// The sprite set generated at start-up, so that screens look finished without image files.
/// White shapes are meant to be tinted by the widget colour; coins, faces and flags carry their own colours.
/// </summary>
public static class DefaultSprites
{
    /// <summary>
    /// Create runs on the first read of Shared. Lazy lets one thread build while others wait, and
    /// if Create throws, it rethrows that same exception on later reads.
    /// </summary>
    static readonly Lazy<SpriteAtlas> SharedAtlas = new(Create);

    /// <summary>Built once per process; atlases never change after they are built.</summary>
    public static SpriteAtlas Shared => SharedAtlas.Value;

    /// <summary>
    /// Each call paints and builds a new atlas; use Shared unless a separate one is wanted.
    /// </summary>
    public static SpriteAtlas Create()
    {
        var builder = new SpriteAtlasBuilder();
        AddShapes(builder);
        IconSprites.Add(builder);
        FaceSprites.Add(builder);
        FlagSprites.Add(builder);
        return builder.Build();
    }

    static void AddShapes(SpriteAtlasBuilder aBuilder)
    {
        // The inner outline of "frame" lies 7 pixels inside the outer one and its radius is 30 - 7
        // = 23, so the border stays equally thick round the corners. The star's centre is at y =
        // 68 because its lower points reach only about 50 pixels below the centre, while the top
        // point reaches 62 above it.
        aBuilder
            .Add("white", 8, 8, aCanvas => aCanvas.FillRect(0, 0, 8, 8, Color.White), 3f)
            .Add("panel", 96, 96, aCanvas => aCanvas.Fill(aCanvas.NewPath().RoundRect(1, 1, 95, 95, 30), Color.White), 36f)
            .Add("button", 112, 112, aCanvas => aCanvas.Fill(aCanvas.NewPath().RoundRect(1, 1, 111, 111, 52), Color.White), 54f)
            .Add("frame", 96, 96, aCanvas => aCanvas.Fill(aCanvas.NewPath().RoundRect(1, 1, 95, 95, 30).RoundRect(8, 8, 88, 88, 23, true), Color.White), 36f)
            .Add("circle", 128, 128, aCanvas => aCanvas.FillCircle(new Vector2(64, 64), 62, Color.White))
            .Add("ring", 128, 128, aCanvas => aCanvas.Fill(aCanvas.NewPath().Circle(new Vector2(64, 64), 62).Circle(new Vector2(64, 64), 48, true), Color.White))
            .Add("dot", 32, 32, aCanvas => aCanvas.FillCircle(new Vector2(16, 16), 14, Color.White))
            .Add("star", 128, 128, aCanvas => aCanvas.Fill(Star(aCanvas.NewPath(), new Vector2(64, 68), 62, 26), Color.White))
            .Add("coin", 128, 128, PaintCoin);
        AddArrows(aBuilder);
    }

    /// <summary>
    /// Painted from back to front: the smaller second disc leaves a 6-pixel rim of the first, and
    /// the highlight goes on last, letting the colours below show through.
    /// </summary>
    static void PaintCoin(SpriteCanvas aCanvas)
    {
        var center = new Vector2(64, 64);
        aCanvas.FillCircle(center, 62, Color.FromHex("#C98512"));
        aCanvas.FillCircle(center, 56, Color.FromHex("#F6B829"));
        aCanvas.Fill(aCanvas.NewPath().Circle(center, 46).Circle(center, 40, true), Color.FromHex("#D9951C"));
        aCanvas.Fill(Star(aCanvas.NewPath(), new Vector2(64, 67), 28, 12), Color.FromHex("#FFE07A"));
        aCanvas.StrokeArc(center, 50, 200, 250, 6, new Color(1f, 1f, 1f, 0.55f));
    }

    static void AddArrows(SpriteAtlasBuilder aBuilder)
    {
        // One arrow pointing up, turned for the other directions.
        ReadOnlySpan<Vector2> up = stackalloc Vector2[]
        {
            new(64, 6), new(120, 62), new(86, 62), new(86, 122), new(42, 122), new(42, 62), new(8, 62),
        };
        // A lambda cannot capture a span, so the four painters share an array copy.
        var shape = up.ToArray();
        aBuilder
            .Add("arrow_up", 128, 128, aCanvas => aCanvas.Fill(Turned(aCanvas.NewPath(), shape, 0), Color.White))
            .Add("arrow_right", 128, 128, aCanvas => aCanvas.Fill(Turned(aCanvas.NewPath(), shape, 90), Color.White))
            .Add("arrow_down", 128, 128, aCanvas => aCanvas.Fill(Turned(aCanvas.NewPath(), shape, 180), Color.White))
            .Add("arrow_left", 128, 128, aCanvas => aCanvas.Fill(Turned(aCanvas.NewPath(), shape, 270), Color.White));
    }

    /// <summary>A five-pointed star, first point up.</summary>
    internal static VectorPath Star(VectorPath aPath, Vector2 aCenter, float aOuter, float aInner)
    {
        // Ten corners 36 degrees apart, even ones on the outer radius and odd ones on the inner.
        // The first lies straight above the centre: (64, 68) with radius 62 gives (64, 6).
        Span<Vector2> corners = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = (-90f + i * 36f) * Rotations.Deg2Rad;
            var radius = i % 2 == 0 ? aOuter : aInner;
            corners[i] = aCenter + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
        return aPath.Polygon(corners);
    }

    /// <summary>The corners of a 128-pixel shape turned clockwise about the sprite's centre.</summary>
    static VectorPath Turned(VectorPath aPath, Vector2[] aCorners, float aDegrees)
    {
        // With y downward a positive angle turns clockwise on screen: at 90 degrees the arrow's
        // tip moves from (64, 6) to (122, 64).
        var rotation = Matrix3x2.CreateRotation(aDegrees * Rotations.Deg2Rad, new Vector2(64, 64));
        Span<Vector2> turned = stackalloc Vector2[aCorners.Length];
        for (var i = 0; i < aCorners.Length; i++)
        {
            turned[i] = Vector2.Transform(aCorners[i], rotation);
        }
        return aPath.Polygon(turned);
    }
}
