using Platform.Maths;

namespace Platform.Rendering;

/// <summary>World-wide look: sky, ambient light, fog, and the quality switches.</summary>
public sealed class RenderSettings
{
    public Color skyTop = Color.FromHex("#5BB8FF");
    public Color skyHorizon = Color.FromHex("#FFD9A8");
    public Color ambient = new(0.45f, 0.5f, 0.6f);
    public Color fogColor = Color.FromHex("#FFD9A8");
    public float fogStart = 60f;
    public float fogEnd = 260f;

    /// <summary>The quality setting "shadow distance": blob shadows are drawn up to this far from the camera.</summary>
    public float shadowDistance = 60f;
}
