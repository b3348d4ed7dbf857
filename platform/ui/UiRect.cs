/*
 * Serves both y-up widget units and y-down screen pixels, so yMin is the smaller y, not
 * necessarily the bottom; edges given in reverse are kept and yield negative sizes.
 */
using System.Numerics;

namespace Platform.Ui;

/// <summary>An axis-aligned rectangle by its edges.</summary>
public readonly record struct UiRect(float xMin, float yMin, float xMax, float yMax)
{
    public float Width => xMax - xMin;
    public float Height => yMax - yMin;
    public Vector2 Center => new((xMin + xMax) * 0.5f, (yMin + yMax) * 0.5f);

    public static UiRect FromCenter(Vector2 aCenter, Vector2 aSize) =>
        new(aCenter.X - aSize.X * 0.5f, aCenter.Y - aSize.Y * 0.5f, aCenter.X + aSize.X * 0.5f, aCenter.Y + aSize.Y * 0.5f);

    /// <summary>Edges included.</summary>
    public bool Contains(Vector2 aPoint) => aPoint.X >= xMin && aPoint.X <= xMax && aPoint.Y >= yMin && aPoint.Y <= yMax;

    /// <summary>The overlap; an empty overlap has zero width or height.</summary>
    public UiRect Intersect(UiRect aOther)
    {
        var x0 = MathF.Max(xMin, aOther.xMin);
        var y0 = MathF.Max(yMin, aOther.yMin);
        // Held at x0 or beyond: spans 0 to 10 and 20 to 30 give x0 = 20, so x1 becomes 20, not 10,
        // and the width 0.
        var x1 = MathF.Max(x0, MathF.Min(xMax, aOther.xMax));
        var y1 = MathF.Max(y0, MathF.Min(yMax, aOther.yMax));
        return new UiRect(x0, y0, x1, y1);
    }
}
