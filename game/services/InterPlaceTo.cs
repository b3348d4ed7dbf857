namespace Velmora;

public static class InterPlaceTo
{
    /// <summary>The placement name; empty for a value outside the table.</summary>
    public static string String(InterPlace aPlace) => aPlace switch
    {
        InterPlace.LevelBetween => "inter_level_between",
        InterPlace.LevelFail => "inter_level_fail",
        InterPlace.LevelRestart => "inter_level_restart",
        _ => "",
    };
}
