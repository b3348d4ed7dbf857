using Platform.Scene;
using Velmora.Content;

namespace Velmora;

/// <summary>Registers the object templates that level files place.</summary>
public static class LevelTemplates
{
    public static void Register(Engine aEngine)
    {
        CourseTemplate.Register(aEngine);
        PlayerRacerTemplate.Register(aEngine);
        BotRacerTemplate.Register(aEngine);
        StartCameraTemplate.Register(aEngine);
    }
}
