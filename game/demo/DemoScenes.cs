using Platform.Scene;

namespace Velmora.Demo;

/// <summary>
/// Scenes the desktop and headless hosts can start with <c>--demo NAME</c> until the game's own
/// start-up exists. Each demo builds its objects into the engine's main scene.
/// </summary>
public static class DemoScenes
{
    static readonly Dictionary<string, Action<Engine>> Builders = new(StringComparer.OrdinalIgnoreCase)
    {
        ["basic"] = BasicDemo.Build,
        [UiDemo.Name] = UiDemo.Build,
        [RideDemo.Name] = RideDemo.Build,
        [RiderDemo.Name] = RiderDemo.Build,
        [ScreensDemo.Name] = ScreensDemo.Build,
        [PackDemo.Name] = PackDemo.Build,
    };

    public const string DefaultName = RideDemo.Name;

    public static IEnumerable<string> Names => Builders.Keys;

    public static bool Build(string aName, Engine aEngine)
    {
        if (!Builders.TryGetValue(aName, out var builder))
        {
            return false;
        }
        builder(aEngine);
        return true;
    }
}
