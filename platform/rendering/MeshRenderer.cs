using Platform.Scene;

namespace Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's pose while enabled and active.</summary>
public sealed class MeshRenderer : Behaviour
{
    public Mesh? mesh;
    public Material? material;

    PropertyBlock? _properties;

    /// <summary>This renderer's own property overrides, created on first use.</summary>
    public PropertyBlock Properties => _properties ??= new PropertyBlock();

    public bool HasProperties => _properties is { IsEmpty: false };

    public MeshRenderer Set(Mesh aMesh, Material aMaterial)
    {
        mesh = aMesh;
        material = aMaterial;
        return this;
    }

    protected internal override void OnEnable() => Engine.GetModule<RenderWorld>().Add(this);

    protected internal override void OnDisable() => Engine.GetModule<RenderWorld>().Remove(this);
}
