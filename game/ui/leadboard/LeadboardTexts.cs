namespace Velmora;

/// <summary>The place captions ("#976") of the leaderboard, made once each, so scrolling through a thousand rows formats nothing.</summary>
public static class LeadboardTexts
{
    /// <summary>Places from 0 to twice the list are cached; a place below the list (a negative index) shows more than its length.</summary>
    const int Cached = 2001;

    static readonly string?[] Places = new string?[Cached];

    public static string Place(int aPlace) =>
        (uint)aPlace < Cached ? Places[aPlace] ??= string.Format("#{0}", aPlace) : string.Format("#{0}", aPlace);
}
