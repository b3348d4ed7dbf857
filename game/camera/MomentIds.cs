namespace Velmora;

/// <summary>
/// The ids the race's and the screens' moments play from their sets. Pick-ups, the trap's hit and
/// the level's end use the ids they are known by; the other moments take ids nothing else plays.
/// </summary>
public static class MomentIds
{
    public const EffectId HitBurst = EffectId.HitA;
    public const SoundId HitSound = SoundId.HitA;
    public const SoundId FinishSound = SoundId.ActionA;
    public const SoundId SpeedPadSound = SoundId.ActionB;
    public const SoundId CoinTick = SoundId.ActionC;
    public const SoundId ButtonClick = SoundId.StateChanged;
}
