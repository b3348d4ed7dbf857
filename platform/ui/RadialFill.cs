/*
 * Walks clockwise from the top of the rectangle in turns, stopping at each corner and at the
 * wanted amount, and writes one triangle from the centre for every step that advances.
 * Anticlockwise pies mirror the border points left to right, and texture coordinates follow from
 * each point's place in the rectangle.
 */
using System.Numerics;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// A sprite shown as a pie from twelve o'clock: triangles from the centre to the rectangle's
/// border, split at its corners so the texture maps exactly.
/// </summary>
internal static class RadialFill
{
    public static void Write(UiGeometryWriter aWriter, Texture aTexture, UiRect aRect, UiRect aUv, float aAmount, bool aAnticlockwise)
    {
        var center = aRect.Center;
        var half = new Vector2(aRect.Width, aRect.Height) * 0.5f;
        // Angles are measured clockwise from straight up, in turns (0 … 1).
        Span<float> corners = stackalloc float[4];
        // Angle from straight up to the top right corner; a square gives 0.125, so its corners
        // fall at 0.125, 0.375, 0.625 and 0.875.
        var cornerAngle = MathF.Atan2(half.X, half.Y) / MathF.Tau;
        corners[0] = cornerAngle;
        corners[1] = 0.5f - cornerAngle;
        corners[2] = 0.5f + cornerAngle;
        corners[3] = 1f - cornerAngle;
        var from = 0f;
        var previous = BorderPoint(center, half, from, aAnticlockwise);
        for (var i = 0; i <= 4; i++)
        {
            // With an amount of 0.5 on a square, the steps end at 0.125, 0.375 and 0.5, and the
            // rest are skipped as empty. An amount of zero writes nothing.
            var to = i < 4 ? MathF.Min(corners[i], aAmount) : aAmount;
            if (to <= from)
            {
                continue;
            }
            var next = BorderPoint(center, half, to, aAnticlockwise);
            aWriter.Triangle(center, previous, next, ToUv(center, aRect, aUv), ToUv(previous, aRect, aUv), ToUv(next, aRect, aUv), aTexture);
            previous = next;
            from = to;
        }
    }

    static Vector2 BorderPoint(Vector2 aCenter, Vector2 aHalf, float aTurns, bool aAnticlockwise)
    {
        var angle = aTurns * MathF.Tau;
        var direction = new Vector2(MathF.Sin(angle) * (aAnticlockwise ? -1f : 1f), MathF.Cos(angle));
        var scaleX = MathF.Abs(direction.X) > 1e-6f ? aHalf.X / MathF.Abs(direction.X) : float.MaxValue;
        var scaleY = MathF.Abs(direction.Y) > 1e-6f ? aHalf.Y / MathF.Abs(direction.Y) : float.MaxValue;
        return aCenter + direction * MathF.Min(scaleX, scaleY);
    }

    /// <summary>
    /// Flips vertically, because the rectangle's y runs up while texture coordinates run down from
    /// the top.
    /// </summary>
    static Vector2 ToUv(Vector2 aPoint, UiRect aRect, UiRect aUv) => new(
        aUv.xMin + (aPoint.X - aRect.xMin) / aRect.Width * aUv.Width,
        aUv.yMax - (aPoint.Y - aRect.yMin) / aRect.Height * aUv.Height);
}
