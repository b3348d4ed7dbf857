namespace Platform.Animation;

/// <summary>
/// A move to another state of the same layer when all conditions hold, cross-fading over
/// <see cref="duration"/> seconds. From <see cref="AnimatorLayer.AnyState"/> it is tested in every state.
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(int aFrom, int aTo, float aDuration, params AnimatorCondition[] aConditions)
    {
        from = aFrom;
        to = aTo;
        duration = aDuration;
        conditions = aConditions;
    }

    /// <summary>An any-state transition may restart the state it leads to (a second hit replays the hit).</summary>
    public bool canTransitionToSelf;

    public readonly int from;
    public readonly int to;
    public readonly float duration;
    public readonly AnimatorCondition[] conditions;
}
