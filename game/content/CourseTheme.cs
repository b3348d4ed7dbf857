using Platform.Maths;

namespace Velmora.Content;

/// <summary>A level's light and air: sky gradient, fog, ambient fill and sun, and water if the place has a shore.</summary>
public sealed class CourseTheme
{
    public Color skyTop = Color.FromHex("#5BB8FF");
    public Color skyHorizon = Color.FromHex("#FFD9A8");
    public Color fogColor = Color.FromHex("#FFD9A8");
    public float fogStart = 40f;
    public float fogEnd = 220f;
    public Color ambient = new(0.36f, 0.4f, 0.5f);
    public Color sun = new(1f, 0.95f, 0.85f);
    public float sunIntensity = 0.85f;

    /// <summary>Whether a sea lies around the course, its height above the ground's base level, and its colour.</summary>
    public bool hasWater;
    public float waterLevel = 0.4f;
    public Color water = Color.FromHex("#3AA7D8");
}
