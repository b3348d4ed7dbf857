namespace Velmora;

/// <summary>One finish of a level against its personal best: the best before and after it.</summary>
public readonly record struct PersonalBestRecord(string Scene, float Seconds, int Place, PersonalBest Before, PersonalBest After)
{
    public bool IsTimeBeaten => After.Seconds != Before.Seconds;

    public bool IsPlaceBeaten => After.Place != Before.Place;

    /// <summary>The finish bettered the time or the place: the debriefing says "New best!".</summary>
    public bool IsNewBest => IsTimeBeaten || IsPlaceBeaten;
}
