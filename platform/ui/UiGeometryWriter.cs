using System.Numerics;
using Platform.Maths;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// Turns a widget's quads, given in the widget's own coordinates, into screen quads: transformed,
/// snapped to whole pixels when upright, tinted and cut to the panel's clip region.
/// </summary>
public sealed class UiGeometryWriter
{
    UiDrawList _list = null!;
    Matrix4x4 _toUi;
    float _perUnit;
    Vector2 _halfArea;
    bool _upright;
    bool _hasClip;
    UiRect _clip;

    /// <summary>The widget's colour with its final alpha applied.</summary>
    public Color Tint { get; private set; }

    /// <summary>Screen pixels per unit of the widget's own coordinates (its scale included).</summary>
    public float PixelScale { get; private set; }

    public SpriteAtlas Atlas { get; private set; } = null!;
    public FontAtlas Font { get; private set; } = null!;

    internal void BeginFrame(UiDrawList aList, SpriteAtlas aAtlas, FontAtlas aFont, UiRoot aRoot)
    {
        _list = aList;
        Atlas = aAtlas;
        Font = aFont;
        _perUnit = aRoot.PixelsPerUnit;
        _halfArea = new Vector2(aRoot.Width, aRoot.Height) * 0.5f;
    }

    internal void BeginWidget(Widget aWidget, float aAlpha, bool aHasClip, UiRect aClip)
    {
        _toUi = aWidget.Transform.LocalToWorldMatrix;
        _upright = MathF.Abs(_toUi.M12) < 1e-6f && MathF.Abs(_toUi.M21) < 1e-6f && _toUi.M11 > 0f && _toUi.M22 > 0f;
        PixelScale = _perUnit * MathF.Sqrt(_toUi.M21 * _toUi.M21 + _toUi.M22 * _toUi.M22);
        var c = aWidget.color;
        Tint = c with { a = c.a * aAlpha };
        _hasClip = aHasClip;
        _clip = aClip;
    }

    /// <summary>A rectangle in widget coordinates showing a region of a texture (u, v from the top-left).</summary>
    public void Quad(UiRect aRect, UiRect aUv, Texture aTexture) => Quad(aRect, aUv, aTexture, Tint);

    public void Quad(UiRect aRect, UiRect aUv, Texture aTexture, Color aTint)
    {
        if (aRect.Width <= 0f || aRect.Height <= 0f || aTint.a <= 0f)
        {
            return;
        }
        if (_upright)
        {
            UprightQuad(aRect, aUv, aTexture, aTint);
            return;
        }
        var quad = new UiQuad
        {
            p0 = ToScreen(aRect.xMin, aRect.yMin),
            p1 = ToScreen(aRect.xMin, aRect.yMax),
            p2 = ToScreen(aRect.xMax, aRect.yMax),
            p3 = ToScreen(aRect.xMax, aRect.yMin),
            uv0 = new Vector2(aUv.xMin, aUv.yMax),
            uv1 = new Vector2(aUv.xMin, aUv.yMin),
            uv2 = new Vector2(aUv.xMax, aUv.yMin),
            uv3 = new Vector2(aUv.xMax, aUv.yMax),
            color = aTint,
            texture = aTexture,
        };
        AddUnclipped(quad);
    }

    /// <summary>A triangle in widget coordinates with a texture coordinate per corner.</summary>
    public void Triangle(Vector2 aA, Vector2 aB, Vector2 aC, Vector2 aUvA, Vector2 aUvB, Vector2 aUvC, Texture aTexture)
    {
        if (Tint.a <= 0f)
        {
            return;
        }
        var c = ToScreen(aC.X, aC.Y);
        var quad = new UiQuad
        {
            p0 = ToScreen(aA.X, aA.Y),
            p1 = ToScreen(aB.X, aB.Y),
            p2 = c,
            p3 = c,
            uv0 = aUvA,
            uv1 = aUvB,
            uv2 = aUvC,
            uv3 = aUvC,
            color = Tint,
            texture = aTexture,
        };
        AddUnclipped(quad);
    }

    void UprightQuad(UiRect aRect, UiRect aUv, Texture aTexture, Color aTint)
    {
        var bottomLeft = ToScreen(aRect.xMin, aRect.yMin);
        var topRight = ToScreen(aRect.xMax, aRect.yMax);
        // Screen y runs down: the top edge has the smaller y.
        var x0 = MathF.Round(bottomLeft.X);
        var x1 = MathF.Round(topRight.X);
        var y0 = MathF.Round(topRight.Y);
        var y1 = MathF.Round(bottomLeft.Y);
        if (x1 <= x0)
        {
            x1 = x0 + 1f;
        }
        if (y1 <= y0)
        {
            y1 = y0 + 1f;
        }
        float u0 = aUv.xMin, u1 = aUv.xMax, v0 = aUv.yMin, v1 = aUv.yMax;
        if (_hasClip)
        {
            if (x1 <= _clip.xMin || x0 >= _clip.xMax || y1 <= _clip.yMin || y0 >= _clip.yMax)
            {
                return;
            }
            Cut(ref x0, ref x1, ref u0, ref u1, _clip.xMin, _clip.xMax);
            Cut(ref y0, ref y1, ref v0, ref v1, _clip.yMin, _clip.yMax);
        }
        _list.Add(new UiQuad
        {
            p0 = new Vector2(x0, y1),
            p1 = new Vector2(x0, y0),
            p2 = new Vector2(x1, y0),
            p3 = new Vector2(x1, y1),
            uv0 = new Vector2(u0, v1),
            uv1 = new Vector2(u0, v0),
            uv2 = new Vector2(u1, v0),
            uv3 = new Vector2(u1, v1),
            color = aTint,
            texture = aTexture,
        });
    }

    /// <summary>Rotated or mirrored geometry is not cut, only dropped when wholly outside the clip region.</summary>
    void AddUnclipped(in UiQuad aQuad)
    {
        if (_hasClip)
        {
            var minX = MathF.Min(MathF.Min(aQuad.p0.X, aQuad.p1.X), MathF.Min(aQuad.p2.X, aQuad.p3.X));
            var maxX = MathF.Max(MathF.Max(aQuad.p0.X, aQuad.p1.X), MathF.Max(aQuad.p2.X, aQuad.p3.X));
            var minY = MathF.Min(MathF.Min(aQuad.p0.Y, aQuad.p1.Y), MathF.Min(aQuad.p2.Y, aQuad.p3.Y));
            var maxY = MathF.Max(MathF.Max(aQuad.p0.Y, aQuad.p1.Y), MathF.Max(aQuad.p2.Y, aQuad.p3.Y));
            if (maxX <= _clip.xMin || minX >= _clip.xMax || maxY <= _clip.yMin || minY >= _clip.yMax)
            {
                return;
            }
        }
        _list.Add(aQuad);
    }

    /// <summary>A point in the widget's coordinates in screen pixels (origin top-left, y down).</summary>
    Vector2 ToScreen(float aX, float aY)
    {
        var ui = Vector3.Transform(new Vector3(aX, aY, 0f), _toUi);
        return new Vector2((ui.X + _halfArea.X) * _perUnit, (_halfArea.Y - ui.Y) * _perUnit);
    }

    static void Cut(ref float aFrom, ref float aTo, ref float aUvFrom, ref float aUvTo, float aMin, float aMax)
    {
        var length = aTo - aFrom;
        var uvLength = aUvTo - aUvFrom;
        if (aFrom < aMin)
        {
            aUvFrom += uvLength * (aMin - aFrom) / length;
            aFrom = aMin;
        }
        if (aTo > aMax)
        {
            aUvTo -= uvLength * (aTo - aMax) / length;
            aTo = aMax;
        }
    }
}
