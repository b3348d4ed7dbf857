using System.Globalization;
using Platform.Maths;

namespace Tolvane.Extensions;

/// <summary>Colours as hexadecimal text ("RRGGBB" or "RRGGBBAA", no prefix) and back.</summary>
public static class ColorExtension
{
    /// <summary>Two uppercase hexadecimal digits per channel, each clamped to 0 … 1 and rounded to a byte.</summary>
    public static string ToHex(this Color aColor, bool aIncludeAlpha)
    {
        var (r, g, b, a) = aColor.ToBytes();
        return aIncludeAlpha
            ? string.Create(CultureInfo.InvariantCulture, $"{r:X2}{g:X2}{b:X2}{a:X2}")
            : string.Create(CultureInfo.InvariantCulture, $"{r:X2}{g:X2}{b:X2}");
    }

    /// <summary>
    /// Text with a "#" reads as hexadecimal digits; any other text as four numbers separated by
    /// spaces (1 for a part that does not parse), or all zero when fewer than four are given.
    /// The result is rounded to byte precision.
    /// </summary>
    public static Color ToColor(this string aHex)
    {
        if (aHex.Contains('#'))
        {
            return HexToColor(aHex);
        }
        var parts = aHex.Split(' ');
        if (parts.Length < 4)
        {
            return new Color(0f, 0f, 0f, 0f);
        }
        var (r, g, b, a) = new Color(PartOrOne(parts[0]), PartOrOne(parts[1]), PartOrOne(parts[2]), PartOrOne(parts[3])).ToBytes();
        return FromBytes(r, g, b, a);
    }

    /// <summary>
    /// The hexadecimal rule: "0x" and "#" are dropped, digit pairs give red, green, blue and, for
    /// exactly eight digits, alpha (else 255). A pair that is missing or not hexadecimal reads 0,
    /// so damaged text never throws.
    /// </summary>
    internal static Color HexToColor(string aHex)
    {
        var digits = aHex.Replace("0x", "").Replace("#", "");
        var alpha = digits.Length == 8 ? Pair(digits, 6) : (byte)255;
        return FromBytes(Pair(digits, 0), Pair(digits, 2), Pair(digits, 4), alpha);
    }

    static byte Pair(string aDigits, int aStart) =>
        aStart + 2 <= aDigits.Length
        && byte.TryParse(aDigits.AsSpan(aStart, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)
            ? value
            : (byte)0;

    static float PartOrOne(string aPart) =>
        float.TryParse(aPart, NumberStyles.Float, CultureInfo.CurrentCulture, out var value) ? value : 1f;

    static Color FromBytes(byte aR, byte aG, byte aB, byte aA) => new(aR / 255f, aG / 255f, aB / 255f, aA / 255f);
}
