using System.Numerics;
using Platform.Scene;

namespace Tolvane.Utils;

/// <summary>Random numbers from the engine's one uniform source in [0, 1], both ends included.</summary>
public static class TolRandom
{
    /// <summary>
    /// Both bounds can come up, each about half as often as each value between them: the uniform
    /// number is scaled to the range and rounded, halves to the even neighbour.
    /// </summary>
    public static int Range(int aLower, int aUpper)
    {
        var span = (double)aUpper - aLower;
        return (int)(aLower + Math.Round(Engine.Current.Random.Value * span));
    }

    public static float Range(float aLower, float aUpper) => aLower + (aUpper - aLower) * Engine.Current.Random.Value;

    /// <summary>A range given as a 2D vector: from x to y.</summary>
    public static float Range(Vector2 aValue) => Range(aValue.X, aValue.Y);
}
