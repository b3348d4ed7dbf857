namespace Velmora;

/// <summary>Placement names of enum places: the table's name for the game's own place enums, else the value's name.</summary>
public static class AdPlaces
{
    public static string NameOf<T>(T aPlace) where T : struct, Enum => aPlace switch
    {
        InterPlace inter => InterPlaceTo.String(inter),
        RewardPlace reward => RewardPlaceTo.String(reward),
        _ => aPlace.ToString(),
    };
}
