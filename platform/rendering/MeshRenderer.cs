using Platform.Scene;

namespace Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's pose while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;
    public Material? material;

    PropertyBlock? _properties;

    /// <summary>Where the render world holds this renderer while it is enabled, else -1; a level's unload removes thousands.</summary>
    internal int RenderSlot { get; set; } = -1;

    /// <summary>This renderer's own property overrides, created on first use.</summary>
    public PropertyBlock Properties => _properties ??= new PropertyBlock();

    public bool HasProperties => _properties is { IsEmpty: false };

    /// <summary>Copies this renderer's overrides into a block of the caller's.</summary>
    public void GetPropertyBlock(PropertyBlock aBlock)
    {
        if (_properties == null)
        {
            aBlock.Clear();
            return;
        }
        aBlock.CopyFrom(_properties);
    }

    /// <summary>Makes a block's entries this renderer's overrides (copied, so the caller may keep editing its block).</summary>
    public void SetPropertyBlock(PropertyBlock aBlock) => Properties.CopyFrom(aBlock);

    public MeshRenderer Set(Mesh aMesh, Material aMaterial)
    {
        mesh = aMesh;
        material = aMaterial;
        return this;
    }

    protected internal override void OnEnable() => Engine.GetModule<RenderWorld>().Add(this);

    protected internal override void OnDisable() => Engine.GetModule<RenderWorld>().Remove(this);
}
