namespace Platform.Physics;

/// <summary>How a body's drawn pose is placed between two fixed steps.</summary>
public enum RigidbodyInterpolation
{
    /// <summary>The pose of the last step.</summary>
    None,

    /// <summary>Blend from the previous step's pose to the last one (smooth, one step behind).</summary>
    Interpolate,

    /// <summary>The last pose carried forward by the body's velocity.</summary>
    Extrapolate,
}
