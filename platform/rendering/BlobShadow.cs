using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// A soft round shadow on the ground below this object (riders, props): cheaper than real
/// shadows and enough to show where something touches down. Drawn within the shadow distance.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    /// <summary>Width (across) and length (along the object's forward) of the shadow in metres.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Darkness 0 … 1 when the object touches the ground; it fades as the object rises.</summary>
    public float strength = 0.45f;

    protected internal override void OnEnable() => Engine.GetModule<RenderWorld>().Add(this);

    protected internal override void OnDisable() => Engine.GetModule<RenderWorld>().Remove(this);
}
