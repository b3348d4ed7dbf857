namespace Platform.Physics;

/// <summary>How a force or torque added to a rigid body turns into a change of its velocity.</summary>
public enum ForceMode
{
    /// <summary>Continuous, in newtons: Δv = F / m × step.</summary>
    Force,

    /// <summary>Continuous, mass ignored: Δv = a × step.</summary>
    Acceleration,

    /// <summary>Instant, in newton-seconds: Δv = J / m.</summary>
    Impulse,

    /// <summary>Instant, mass ignored: Δv as given.</summary>
    VelocityChange,
}
