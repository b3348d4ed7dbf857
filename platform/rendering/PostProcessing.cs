using Platform.Maths;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// The full-screen effects of the camera it sits on, drawn over the 3D picture while enabled:
/// a vignette that darkens the picture towards its edges.
/// </summary>
public sealed class PostProcessing : Behaviour
{
    /// <summary>Opacity of the vignette at the very edge, 0 … 1.</summary>
    public float vignette = 0.25f;

    /// <summary>Share of the picture's width and height over which the vignette fades in from each edge.</summary>
    public float vignetteWidth = 0.2f;

    public Color vignetteColor = Color.FromHex("#1B1E2B");
}
