namespace Platform.Ragdoll;

/// <summary>Whether the puppet's muscles work.</summary>
public enum PuppetState
{
    /// <summary>Pin weight and muscles act as set.</summary>
    Alive = 0,

    /// <summary>Limp: no pinning and no muscles; the ragdoll falls as it will.</summary>
    Dead = 1,

    /// <summary>The bodies hold their last pose, out of the simulation.</summary>
    Frozen = 2,
}
