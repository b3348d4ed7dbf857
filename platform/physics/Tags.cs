namespace Platform.Physics;

/// <summary>Scene object tags the physics content relies on.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";

    /// <summary>Volumes at the edge of the playable world; leaving the course means touching one.</summary>
    public const string Bound = "Bound";
}
