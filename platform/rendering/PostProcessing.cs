using Platform.Maths;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// The full-screen pass over its camera's picture: colour grading and a soft vignette. Graphics
/// quality turns it on and off by enabling the component.
/// </summary>
public sealed class PostProcessing : Behaviour
{
    public float exposure = 1.04f;
    public float contrast = 1.08f;
    public float saturation = 1.12f;

    /// <summary>Multiplies the graded colour: a touch of warmth.</summary>
    public Color tint = new(1.02f, 1f, 0.96f);

    /// <summary>How much the corners darken, 0 … 1.</summary>
    public float vignette = 0.28f;

    /// <summary>Width of the vignette's fade, 0 … 1 of the half-diagonal.</summary>
    public float vignetteSoftness = 0.55f;

    protected internal override void OnEnable() => Engine.GetModule<RenderWorld>().Add(this);

    protected internal override void OnDisable() => Engine.GetModule<RenderWorld>().Remove(this);
}
