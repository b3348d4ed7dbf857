namespace Tolvane.Utils;

/// <summary>
/// The names of an enum's values, each made once and then reused: <see cref="Enum.ToString()"/>
/// boxes the value and makes its text anew on every call, which a pick-up's label paid mid-race.
/// </summary>
public static class TolEnumNames<T> where T : struct, Enum
{
    static readonly Dictionary<T, string> Names = new();

    public static string Of(T aValue)
    {
        if (!Names.TryGetValue(aValue, out var name))
        {
            name = aValue.ToString();
            Names[aValue] = name;
        }
        return name;
    }
}
