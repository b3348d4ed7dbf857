using Platform.Maths;

namespace Velmora.Content;

/// <summary>The colours a course is built in; the defaults are the meadow's.</summary>
public sealed class CoursePalette
{
    public Color road = Color.FromHex("#50545C");
    public Color roadLine = Color.FromHex("#F4F4F4");
    public Color barrier = Color.FromHex("#E9E2D0");
    public Color grass = Color.FromHex("#6CCB5F");
    public Color grassDark = Color.FromHex("#4FAE49");
    public Color trunk = Color.FromHex("#8B5A2B");
    public Color crown = Color.FromHex("#4FAE49");
    public Color crownAlternate = Color.FromHex("#3F9A45");
    public Color rock = Color.FromHex("#9A968E");
    public Color building = Color.FromHex("#F2E3C6");
    public Color roof = Color.FromHex("#D9634C");
    public Color window = Color.FromHex("#3E6A8A");

    /// <summary>Far peaks, hazy blue-grey, and the snow on their tops.</summary>
    public Color mountain = Color.FromHex("#8C9DB0");
    public Color peak = Color.FromHex("#F4F7FB");
}
