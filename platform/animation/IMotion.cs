namespace Platform.Animation;

/// <summary>What an animator state plays: a pose as a function of the time spent in the state.</summary>
public interface IMotion
{
    /// <summary>Writes the bones this motion moves into <paramref name="aPose"/>; the others stay unset.</summary>
    void Sample(Skeleton aSkeleton, float aTime, Pose aPose);

    /// <summary>Makes what sampling on <paramref name="aSkeleton"/> needs, before the state first plays.</summary>
    void Prepare(Skeleton aSkeleton);
}
