using System.Numerics;
using Platform.Maths;

namespace Platform.Ui;

/// <summary>A small drawing surface for generated sprites: filled paths and strokes, blended over, anti-aliased.</summary>
public sealed class SpriteCanvas
{
    readonly Vector4[] _pixels;
    readonly float[] _mask;
    readonly PathRasterizer _rasterizer = new();
    readonly VectorPath _scratch = new();

    public SpriteCanvas(int aWidth, int aHeight)
    {
        Width = aWidth;
        Height = aHeight;
        _pixels = new Vector4[aWidth * aHeight];
        _mask = new float[aWidth * aHeight];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Scratch path for building a shape to fill; cleared on each call.</summary>
    public VectorPath NewPath()
    {
        _scratch.Clear();
        return _scratch;
    }

    public void Fill(VectorPath aPath, Color aColor)
    {
        Rasterize(aPath);
        var premultiplied = new Vector4(aColor.r * aColor.a, aColor.g * aColor.a, aColor.b * aColor.a, aColor.a);
        for (var i = 0; i < _pixels.Length; i++)
        {
            var coverage = _mask[i];
            if (coverage > 0f)
            {
                var source = premultiplied * coverage;
                _pixels[i] = source + _pixels[i] * (1f - source.W);
            }
        }
    }

    public void FillRect(float aX0, float aY0, float aX1, float aY1, Color aColor)
    {
        Span<Vector2> corners = stackalloc Vector2[] { new(aX0, aY0), new(aX1, aY0), new(aX1, aY1), new(aX0, aY1) };
        Fill(NewPath().Polygon(corners), aColor);
    }

    public void FillCircle(Vector2 aCenter, float aRadius, Color aColor) => Fill(NewPath().Circle(aCenter, aRadius), aColor);

    /// <summary>A line through the points with round ends and joints.</summary>
    public void Stroke(ReadOnlySpan<Vector2> aPoints, float aThickness, Color aColor)
    {
        var path = NewPath();
        var half = aThickness * 0.5f;
        Span<Vector2> quad = stackalloc Vector2[4];
        for (var i = 0; i < aPoints.Length; i++)
        {
            path.Circle(aPoints[i], half);
            if (i + 1 == aPoints.Length)
            {
                break;
            }
            var a = aPoints[i];
            var b = aPoints[i + 1];
            var direction = b - a;
            if (direction.LengthSquared() < 1e-6f)
            {
                continue;
            }
            direction = Vector2.Normalize(direction);
            // Wound like the circles (clockwise on screen), so overlaps add up instead of cancelling.
            var normal = new Vector2(direction.Y, -direction.X) * half;
            quad[0] = a + normal;
            quad[1] = b + normal;
            quad[2] = b - normal;
            quad[3] = a - normal;
            path.Polygon(quad);
        }
        Fill(path, aColor);
    }

    /// <summary>An arc stroke around a centre between two angles (degrees, clockwise on screen from +x).</summary>
    public void StrokeArc(Vector2 aCenter, float aRadius, float aFromDegrees, float aToDegrees, float aThickness, Color aColor)
    {
        const int Steps = 24;
        Span<Vector2> points = stackalloc Vector2[Steps + 1];
        for (var i = 0; i <= Steps; i++)
        {
            var angle = (aFromDegrees + (aToDegrees - aFromDegrees) * i / Steps) * Rotations.Deg2Rad;
            points[i] = aCenter + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * aRadius;
        }
        Stroke(points, aThickness, aColor);
    }

    /// <summary>Keeps only what lies inside the path (used to round off a flag's corners).</summary>
    public void ClipTo(VectorPath aPath)
    {
        Rasterize(aPath);
        for (var i = 0; i < _pixels.Length; i++)
        {
            _pixels[i] *= _mask[i];
        }
    }

    /// <summary>Copies into an image at an offset, turning premultiplied colour back into straight alpha.</summary>
    public void CopyTo(PixelImage aImage, int aX, int aY)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = _pixels[y * Width + x];
                if (p.W <= 0f)
                {
                    continue;
                }
                var inverse = 1f / p.W;
                aImage.Set(aX + x, aY + y, ToByte(p.X * inverse), ToByte(p.Y * inverse), ToByte(p.Z * inverse), ToByte(p.W));
            }
        }
    }

    void Rasterize(VectorPath aPath)
    {
        Array.Clear(_mask);
        _rasterizer.Fill(aPath, _mask, Width, Height);
    }

    static byte ToByte(float aValue) => (byte)Math.Clamp(MathF.Round(aValue * 255f), 0f, 255f);
}
