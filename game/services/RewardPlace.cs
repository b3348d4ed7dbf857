namespace Velmora;

/// <summary>Where a rewarded ad is offered; <see cref="RewardPlaceTo"/> gives the placement name.</summary>
public enum RewardPlace
{
    LobbyReroll = 0,
    LobbyEpic = 1,
    DebriefingCoins = 2,
    DebriefingBonusUnlock = 3,
    FailSkipLevel = 4,
}
