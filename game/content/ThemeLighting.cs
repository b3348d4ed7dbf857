using Platform.Rendering;
using Platform.Scene;

namespace Velmora.Content;

/// <summary>Puts its course's sky, fog, ambient and sun into the render settings while the course is enabled.</summary>
public sealed class ThemeLighting : Behaviour
{
    public CourseTheme theme = new();

    protected override void OnEnable()
    {
        var world = Engine.GetModule<RenderWorld>();
        var settings = world.Settings;
        settings.skyTop = theme.skyTop;
        settings.skyHorizon = theme.skyHorizon;
        settings.fogColor = theme.fogColor;
        settings.fogStart = theme.fogStart;
        settings.fogEnd = theme.fogEnd;
        settings.ambient = theme.ambient;
        if (world.Sun is { } sun)
        {
            sun.color = theme.sun;
            sun.intensity = theme.sunIntensity;
        }
    }
}
