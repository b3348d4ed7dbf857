namespace Platform.Scene;

/// <summary>What a routine yields to wait. Instances hold no per-routine state and may be cached.</summary>
public sealed class Wait
{
    Wait(float aSeconds, bool aRealtime, Func<bool>? aCondition, bool aWhile)
    {
        Duration = aSeconds;
        Realtime = aRealtime;
        Condition = aCondition;
        WhileCondition = aWhile;
    }

    public float Duration { get; }
    public bool Realtime { get; }
    internal Func<bool>? Condition { get; }
    internal bool WhileCondition { get; }

    /// <summary>Waits this much scaled game time.</summary>
    public static Wait Seconds(float aSeconds) => new(aSeconds, false, null, false);

    /// <summary>Waits this much unscaled time, ignoring the time scale.</summary>
    public static Wait RealSeconds(float aSeconds) => new(aSeconds, true, null, false);

    /// <summary>Waits, checking once a frame, until the condition holds.</summary>
    public static Wait Until(Func<bool> aCondition) => new(0f, false, aCondition, false);

    /// <summary>Waits, checking once a frame, while the condition holds.</summary>
    public static Wait While(Func<bool> aCondition) => new(0f, false, aCondition, true);
}
