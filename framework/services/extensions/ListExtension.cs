namespace Tolvane.Extensions;

public static class ListExtension
{
    /// <summary>Removes and returns the first element; the type's default for an empty list.</summary>
    public static T? PopFirst<T>(this List<T> aSource)
    {
        if (aSource.Count == 0)
        {
            return default;
        }
        var first = aSource[0];
        aSource.RemoveAt(0);
        return first;
    }
}
