/*
 * Turns numbers, flags and vectors into text and back. The parsers do not throw on bad text: they
 * fall back to zero, false, the zero vector or the identity rotation. Vector parsers split the
 * text at spaces and hand each part to ParseFloat, so a component follows the same rules as a
 * single number.
 */
using System.Globalization;
using System.Numerics;

namespace Tolvane.Json;

/// <summary>
/// The text forms of numbers and vectors shared by the JSON items and the stored settings.
/// Numbers are written in the device's current format and read back leniently: a decimal
/// comma is taken as a point, so text written on any device reads back on every other.
/// </summary>
internal static class NumberText
{
    const NumberStyles FloatStyles = NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite
        | NumberStyles.AllowLeadingSign | NumberStyles.AllowTrailingSign | NumberStyles.AllowDecimalPoint
        | NumberStyles.AllowThousands | NumberStyles.AllowCurrencySymbol;

    /// <summary>
    /// Fixed, so that the point is the decimal sign when reading, whatever the device's culture is.
    /// </summary>
    static readonly CultureInfo ReadCulture = CultureInfo.GetCultureInfo("en-US");

    public static string Format(int aValue) => aValue.ToString(CultureInfo.InvariantCulture);

    public static string Format(float aValue) => aValue.ToString(CultureInfo.CurrentCulture);

    public static string Format(double aValue) => aValue.ToString(CultureInfo.CurrentCulture);

    /// <summary>
    /// The capital letter matters: TolJSONData.Serialize compares stored text with this form, while
    /// ParseBool ignores case.
    /// </summary>
    public static string Format(bool aValue) => aValue ? "True" : "False";

    /// <summary>
    /// Null, malformed and out-of-range text all give 0; "2147483648" is one above the largest int
    /// and reads as 0.
    /// </summary>
    public static int ParseInt(string? aText) =>
        int.TryParse(aText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>
    /// Every comma becomes a point before parsing, so "1,5" reads as 1.5 and "1,234" as 1.234,
    /// while "1.234,5" ends up with two points and gives 0.
    /// </summary>
    public static float ParseFloat(string? aText) =>
        aText != null && float.TryParse(aText.Replace(',', '.'), FloatStyles, ReadCulture, out var value) ? value : 0f;

    public static double ParseDouble(string? aText) =>
        aText != null && double.TryParse(aText.Replace(',', '.'), FloatStyles, ReadCulture, out var value) ? value : 0d;

    public static bool ParseBool(string? aText) => bool.TryParse(aText, out var value) && value;

    public static string Format(Vector2 aValue) =>
        string.Format(CultureInfo.CurrentCulture, "{0} {1}", aValue.X, aValue.Y);

    public static string Format(Vector3 aValue) =>
        string.Format(CultureInfo.CurrentCulture, "{0} {1} {2}", aValue.X, aValue.Y, aValue.Z);

    public static string Format(Quaternion aValue) =>
        string.Format(CultureInfo.CurrentCulture, "{0} {1} {2} {3}", aValue.X, aValue.Y, aValue.Z, aValue.W);

    public static Vector2 ParseVector2(string? aText)
    {
        var parts = Split(aText);
        return parts.Length >= 2 ? new Vector2(ParseFloat(parts[0]), ParseFloat(parts[1])) : Vector2.Zero;
    }

    public static Vector3 ParseVector3(string? aText)
    {
        var parts = Split(aText);
        return parts.Length >= 3 ? new Vector3(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2])) : Vector3.Zero;
    }

    public static Quaternion ParseQuaternion(string? aText)
    {
        var parts = Split(aText);
        // The order is X, Y, Z, W. Parts beyond the fourth are ignored.
        return parts.Length >= 4
            ? new Quaternion(ParseFloat(parts[0]), ParseFloat(parts[1]), ParseFloat(parts[2]), ParseFloat(parts[3]))
            : Quaternion.Identity;
    }

    /// <summary>
    /// Each single space separates, so "1  2" with two spaces gives "1", an empty part and "2", and
    /// ParseVector2 reads it as (1, 0).
    /// </summary>
    static string[] Split(string? aText) => (aText ?? "").Split(' ');
}
