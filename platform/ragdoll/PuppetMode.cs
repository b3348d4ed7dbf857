namespace Platform.Ragdoll;

/// <summary>How the puppet's bodies take part in physics.</summary>
public enum PuppetMode
{
    /// <summary>Dynamic bodies, pinned to the animated pose by the pin weight and held in shape by the muscles.</summary>
    Active = 0,

    /// <summary>Kinematic bodies that follow the animated pose exactly and push what they meet.</summary>
    Kinematic = 1,

    /// <summary>No bodies in the world; the puppet shows the animated pose at no physics cost.</summary>
    Disabled = 2,
}
