/*
 * Maps each RewardPlace to its placement name through one switch; a value added to the enum
 * without an arm here gives the empty name instead of an exception.
 */
namespace Velmora;

public static class RewardPlaceTo
{
    /// <summary>The placement name; empty for a value outside the table.</summary>
    public static string String(RewardPlace aPlace) => aPlace switch
    {
        RewardPlace.LobbyReroll => "reward_lobby_reroll",
        RewardPlace.LobbyEpic => "reward_lobby_epic",
        RewardPlace.DebriefingCoins => "reward_debriefing_coins",
        RewardPlace.DebriefingBonusUnlock => "reward_debriefing_bonus_unlock",
        RewardPlace.FailSkipLevel => "reward_fail_skip_level",
        _ => "",
    };
}
