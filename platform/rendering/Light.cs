using Platform.Maths;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>A directional light shining along its object's forward (+Z).</summary>
public sealed class Light : Behaviour
{
    public Color color = Color.White;
    public float intensity = 1f;

    protected internal override void OnEnable() => Engine.GetModule<RenderWorld>().Add(this);

    protected internal override void OnDisable() => Engine.GetModule<RenderWorld>().Remove(this);
}
