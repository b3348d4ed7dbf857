using System.Globalization;

namespace Velmora;

/// <summary>
/// Text of values sent outside the game. Always invariant: a comma-decimal system language must
/// not change what the analytics services receive.
/// </summary>
public static class InvariantText
{
    public static string Of(object? aValue) => aValue switch
    {
        null => "",
        string text => text,
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => aValue.ToString() ?? "",
    };

    public static string Of(int aValue) => aValue.ToString(CultureInfo.InvariantCulture);

    public static string Of(float aValue) => aValue.ToString(CultureInfo.InvariantCulture);
}
