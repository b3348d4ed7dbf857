namespace Platform.Animation;

/// <summary>One test of a transition: a parameter (by hashed id) against a threshold.</summary>
public readonly record struct AnimatorCondition(int parameterId, AnimatorConditionMode mode, float threshold = 0f)
{
    public AnimatorCondition(string aParameter, AnimatorConditionMode aMode, float aThreshold = 0f)
        : this(Animator.StringToHash(aParameter), aMode, aThreshold)
    {
    }
}
