/*
 * Keys by which EffectSet.Get finds an effect: it scans the set's items and the first one with an
 * equal id wins.
 */
namespace Velmora;

/// <summary>Symbolic ids of one-shot effects; the game plays Pickup.</summary>
public enum EffectId
{
    None = 0,
    AttackA = 1,
    AttackB = 2,
    AttackC = 3,
    FireA = 4,
    FireB = 5,
    FireC = 6,
    ActionA = 7,
    ActionB = 8,
    ActionC = 9,
    LevelUp = 10,
    Explosion = 11,
    StateChanged = 12,
    Kill = 13,
    Healing = 14,
    Revive = 15,
    Pickup = 16,
    Drop = 17,
    /// <summary>
    /// MomentIds.HitBurst is an alias of this value.
    /// </summary>
    HitA = 18,
    HitB = 19,
    HitC = 20,
    Step = 21,
    Jump = 22,
    Landing = 23,
}
