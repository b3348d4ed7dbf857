using Platform.Maths;

namespace Platform.Rendering;

/// <summary>World-wide look: sky, ambient light, fog, and the quality switches.</summary>
public sealed class RenderSettings
{
    public Color skyTop = Color.FromHex("#5BB8FF");
    public Color skyHorizon = Color.FromHex("#FFD9A8");
    public Color ambient = new(0.36f, 0.4f, 0.5f);
    public Color fogColor = Color.FromHex("#FFD9A8");
    public float fogStart = 40f;
    public float fogEnd = 220f;

    /// <summary>The quality setting "shadow distance": blob shadows are drawn up to this far from the camera.</summary>
    public float shadowDistance = 60f;
}
