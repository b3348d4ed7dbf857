namespace Velmora;

/// <summary>
/// The texts of places ("3/8"), made once each and then reused, so the place label fed every
/// frame costs no allocation.
/// </summary>
public static class PlaceTexts
{
    const int Size = 128;

    /// <summary>Places and totals below this, more than any race has, are all made on the first call.</summary>
    const int Common = 32;

    static readonly string?[] PlaceCache = new string?[Size * Size];

    /// <summary>"place/total".</summary>
    public static string Place(int aPlace, int aTotal)
    {
        if ((uint)aPlace >= Size || (uint)aTotal >= Size)
        {
            return string.Format("{0}/{1}", aPlace, aTotal);
        }
        if (PlaceCache[0] == null)
        {
            // Made before the race needs them (the first call comes as the level starts), so a
            // change of place or of the field mid-race finds its text made.
            for (var total = 0; total < Common; total++)
            {
                for (var place = 0; place < Common; place++)
                {
                    PlaceCache[total * Size + place] = string.Format("{0}/{1}", place, total);
                }
            }
        }
        return PlaceCache[aTotal * Size + aPlace] ??= string.Format("{0}/{1}", aPlace, aTotal);
    }
}
