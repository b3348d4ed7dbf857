namespace Platform.Physics;

/// <summary>A set of physics layers as bits; queries take one to choose what they may hit.</summary>
public readonly record struct LayerMask(int value)
{
    public static readonly LayerMask Everything = new(-1);

    /// <summary>All layers except "Ignore Raycast": what a query hits by default.</summary>
    public static readonly LayerMask DefaultRaycastLayers = new(~(1 << PhysicsLayers.IgnoreRaycast));

    public bool Contains(int aLayer) => (uint)aLayer < PhysicsLayers.Count && (value & (1 << aLayer)) != 0;

    /// <summary>Mask of the named layers; unknown names are skipped.</summary>
    public static LayerMask GetMask(params string[] aNames)
    {
        var mask = 0;
        foreach (var name in aNames)
        {
            var layer = PhysicsLayers.NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return new LayerMask(mask);
    }

    public static LayerMask FromLayer(int aLayer) => new((uint)aLayer < PhysicsLayers.Count ? 1 << aLayer : 0);

    public static implicit operator int(LayerMask aMask) => aMask.value;
}
