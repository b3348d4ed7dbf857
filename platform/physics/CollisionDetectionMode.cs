namespace Platform.Physics;

/// <summary>
/// Discrete relies on speculative contacts only; the continuous modes also sweep the body between
/// steps so fast bodies do not tunnel through thin geometry.
/// </summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
