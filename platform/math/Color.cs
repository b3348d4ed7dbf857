/*
 * An immutable colour value with parsing, blending and conversion for the rest of the engine.
 * Arithmetic may leave the range 0 to 1, since the operators do not clamp; ToBytes does so on the
 * way out.
 */
using System.Globalization;
using System.Numerics;

namespace Platform.Maths;

/// <summary>A linear RGBA colour with components 0 … 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string aHex)
    {
        // Makes the leading "#" optional.
        var hex = aHex.TrimStart('#');
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"'{aHex}' is not a colour of the form #RRGGBB or #RRGGBBAA.");
        }
        if (hex.Length == 6)
        {
            // Moves RGB up and adds an opaque alpha, so both forms share one layout: FFD166
            // becomes FFD166FF, giving red 1, green 209/255 and blue 0.4.
            value = (value << 8) | 0xFF;
        }
        return new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }

    public Color WithAlpha(float aAlpha) => this with { a = aAlpha };

    /// <summary>
    /// Blends alpha like the other components, without weighting the colours by it.
    /// </summary>
    public static Color Lerp(Color aA, Color aB, float aT)
    {
        var t = MathX.Clamp01(aT);
        return new Color(aA.r + (aB.r - aA.r) * t, aA.g + (aB.g - aA.g) * t, aA.b + (aB.b - aA.b) * t, aA.a + (aB.a - aA.a) * t);
    }

    public static Color operator *(Color aA, Color aB) => new(aA.r * aB.r, aA.g * aB.g, aA.b * aB.b, aA.a * aB.a);

    /// <summary>
    /// Scales alpha too: White * 0.5 is half transparent as well as darker.
    /// </summary>
    public static Color operator *(Color aColor, float aScale) => new(aColor.r * aScale, aColor.g * aScale, aColor.b * aScale, aColor.a * aScale);

    public Vector4 ToVector4() => new(r, g, b, a);

    /// <summary>Components as bytes 0 … 255, clamped.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>
    /// Clamps before the cast, which could not hold a larger value: 1.2 gives 306, then 255.
    /// </summary>
    static byte ToByte(float aValue) => (byte)Math.Clamp(MathF.Round(aValue * 255f), 0f, 255f);
}
