using System.Numerics;

namespace Tolvane.Utils;

/// <summary>Scalar helpers; lerps and remaps here are not clamped.</summary>
public static class TolMath
{
    /// <summary>Both bounds excluded.</summary>
    public static bool InRange(float aValue, float aLower, float aUpper) => aValue > aLower && aValue < aUpper;

    public static bool Equal(float aA, float aB, float aDiff) => MathF.Abs(aA - aB) <= aDiff;

    public static float Remap(float aValue, float aLower1, float aUpper1, float aLower2, float aUpper2)
    {
        var t = (aValue - aLower1) / (aUpper1 - aLower1);
        return (1f - t) * aLower2 + t * aUpper2;
    }

    /// <summary>The upper bound is tested first, so an inverted range gives the upper bound.</summary>
    public static float TrimToRange(float aValue, float aLower, float aUpper) =>
        aValue > aUpper ? aUpper : aValue < aLower ? aLower : aValue;

    public static float Lerp(float aLower, float aUpper, float aValue) => (1f - aValue) * aLower + aValue * aUpper;

    public static Vector2 Lerp(Vector2 aLower, Vector2 aUpper, float aCoef) =>
        new(Lerp(aLower.X, aUpper.X, aCoef), Lerp(aLower.Y, aUpper.Y, aCoef));

    public static float Distance(Vector2 aA) => aA.Length();

    public static float Distance(Vector2 aA, Vector2 aB) => Vector2.Distance(aA, aB);
}
