using System.Numerics;

namespace Tolvane.Utils;

/// <summary>Angle helpers in degrees unless the name says radians.</summary>
public static class TolAngle
{
    public const float RadToDeg = 57.2957763671875f;
    public const float DegToRad = 0.01745329238474369f;

    /// <summary>The angle wrapped to [−180, 180], keeping the sign of the input's side.</summary>
    public static float Normalize(float aValue)
    {
        var a = MathF.Abs(aValue) % 360f;
        if (a > 180f)
        {
            a -= 360f;
        }
        return aValue < 0f ? -a : a;
    }

    /// <summary>Interpolates the short way round.</summary>
    public static float LerpDeg(float aLower, float aUpper, float aCoef)
    {
        if (MathF.Abs(aLower - aUpper) > 180f)
        {
            aUpper += aLower > aUpper ? 360f : -360f;
        }
        return Normalize(aLower + (aUpper - aLower) * aCoef);
    }

    public static float BetweenRad(Vector2 aA, Vector2 aB) => MathF.Atan2(aB.Y - aA.Y, aB.X - aA.X);

    public static float BetweenRad(Vector2 aPoint) => MathF.Atan2(aPoint.Y, aPoint.X);

    public static float BetweenDeg(Vector2 aA, Vector2 aB) => BetweenRad(aA, aB) * RadToDeg;

    public static float BetweenDeg(Vector2 aPoint) => BetweenRad(aPoint) * RadToDeg;
}
