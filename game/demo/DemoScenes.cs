using Platform.Scene;

namespace Velmora.Demo;

/// <summary>
/// Scenes the desktop and headless hosts can start with <c>--demo NAME</c> until the game's own
/// start-up exists. Each demo builds its objects into the engine's main scene.
/// </summary>
public static class DemoScenes
{
    static readonly Dictionary<string, Action<Engine>> Builders = new(StringComparer.OrdinalIgnoreCase);

    public const string DefaultName = RideDemo.Name;

    public static IEnumerable<string> Names => Builders.Keys;

    public static void Register(string aName, Action<Engine> aBuilder) => Builders[aName] = aBuilder;

    public static bool Build(string aName, Engine aEngine)
    {
        EnsureRegistered();
        if (!Builders.TryGetValue(aName, out var builder))
        {
            return false;
        }
        builder(aEngine);
        return true;
    }

    static void EnsureRegistered()
    {
        if (Builders.Count > 0)
        {
            return;
        }
        Register("basic", BasicDemo.Build);
        Register(UiDemo.Name, UiDemo.Build);
        Register(RideDemo.Name, RideDemo.Build);
        Register(RiderDemo.Name, RiderDemo.Build);
    }
}
