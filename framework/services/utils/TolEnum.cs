namespace Tolvane.Utils;

public static class TolEnum
{
    /// <summary>The names of all values of T, in the order of their values.</summary>
    public static string[] GetStringValues<T>() where T : struct, Enum => Enum.GetNames<T>();

    /// <summary>The value whose name is exactly <paramref name="aValue"/>; the default when there is none.</summary>
    public static T Parse<T>(string aValue, T aDefaultValue) where T : struct, Enum
    {
        var names = Enum.GetNames<T>();
        var values = Enum.GetValues<T>();
        for (var i = 0; i < names.Length; i++)
        {
            if (names[i] == aValue)
            {
                return values[i];
            }
        }
        return aDefaultValue;
    }
}
