namespace Velmora;

/// <summary>
/// A level's best finish: its fastest time and its best place, each kept on its own, so a win in
/// a slow time still betters the place. 0 where there is none yet.
/// </summary>
public readonly record struct PersonalBest(float Seconds, int Place)
{
    public bool HasTime => Seconds > 0f;

    public bool HasPlace => Place > 0;

    /// <summary>
    /// The best after a finish in <paramref name="aSeconds"/> at <paramref name="aPlace"/>: each part
    /// moves only when strictly beaten; a time that is not above 0 or a place below 1 is no result
    /// and leaves its part as it is.
    /// </summary>
    public PersonalBest After(float aSeconds, int aPlace) => new(
        float.IsFinite(aSeconds) && aSeconds > 0f && (!HasTime || aSeconds < Seconds) ? aSeconds : Seconds,
        aPlace > 0 && (!HasPlace || aPlace < Place) ? aPlace : Place);
}
