namespace Velmora;

/// <summary>
/// The texts of whole numbers and of places ("3/8"), made once each and then reused, so the
/// labels fed every frame cost no allocation.
/// </summary>
public static class PlaceTexts
{
    const int Size = 128;

    static readonly string?[] NumberCache = new string?[Size];
    static readonly string?[] PlaceCache = new string?[Size * Size];

    /// <summary>The decimal text of a number; numbers outside the cached range are formatted anew.</summary>
    public static string Number(int aValue)
    {
        if ((uint)aValue >= Size)
        {
            return string.Format("{0}", aValue);
        }
        return NumberCache[aValue] ??= string.Format("{0}", aValue);
    }

    /// <summary>"place/total".</summary>
    public static string Place(int aPlace, int aTotal)
    {
        if ((uint)aPlace >= Size || (uint)aTotal >= Size)
        {
            return string.Format("{0}/{1}", aPlace, aTotal);
        }
        return PlaceCache[aPlace * Size + aTotal] ??= string.Format("{0}/{1}", aPlace, aTotal);
    }
}
