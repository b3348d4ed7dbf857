/*
 * Draws random entries from up to four lists that NameGeneratorLoader reads; the getters differ
 * just in the list they pass to Pick.
 */
using Tolvane.Json;
using Tolvane.Utils;

namespace Velmora;

/// <summary>Random rider names drawn from the lists it was built with; an empty list gives empty names.</summary>
public sealed class NameGenerator
{
    readonly TolJSONArray _names;
    readonly TolJSONArray _firstNames;
    readonly TolJSONArray _middleNames;
    readonly TolJSONArray _places;

    public NameGenerator(TolJSONArray? aNames, TolJSONArray? aFirstNames = null, TolJSONArray? aMiddleNames = null, TolJSONArray? aPlaces = null)
    {
        // A null list becomes an empty one, so a generator built from names alone still answers
        // GetPlace, with "".
        _names = aNames ?? new TolJSONArray();
        _firstNames = aFirstNames ?? new TolJSONArray();
        _middleNames = aMiddleNames ?? new TolJSONArray();
        _places = aPlaces ?? new TolJSONArray();
    }

    public string GetName() => Pick(_names);

    public string GetFirstName() => Pick(_firstNames);

    public string GetMiddleName() => Pick(_middleNames);

    public string GetPlace() => Pick(_places);

    /// <summary>
    /// The empty check comes first because the upper bound would otherwise be -1; a null entry or
    /// value also gives "".
    /// </summary>
    static string Pick(TolJSONArray aList) => aList.NumChildren == 0 ? "" : aList[TolRandom.Range(0, aList.NumChildren - 1)]?.Value ?? "";
}
