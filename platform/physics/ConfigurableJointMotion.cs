namespace Platform.Physics;

/// <summary>Whether a joint holds one degree of freedom fixed, within limits, or leaves it free.</summary>
public enum ConfigurableJointMotion
{
    Locked,
    Limited,
    Free,
}
