namespace Platform.Rendering;

/// <summary>Where new particles start and which way they fly, in the emitter's local space.</summary>
public enum ParticleShape
{
    /// <summary>From a disc of the shape radius, within the cone angle around local +Z.</summary>
    Cone,

    /// <summary>From the rim of a circle of the shape radius, within the cone angle around local +Z (tunnels of streaks).</summary>
    Ring,

    /// <summary>From inside a sphere of the shape radius, outwards in every direction.</summary>
    Sphere,

    /// <summary>From inside an upper half sphere, outwards and up (dust, splashes).</summary>
    Hemisphere,
}
