using Platform.Scene;

namespace Velmora.Demo;

/// <summary>
/// The game itself, with a tour of the screens after the race once its lobby is up: the settings,
/// the leaderboard moving the player up, then the debriefing, whose claim button is tapped so
/// the coins fly into the cash bar. For looking at the screens without riding a whole race.
/// </summary>
public static class ScreensDemo
{
    public const string Name = "screens";

    public static void Build(Engine aEngine)
    {
        MainScene.Build(aEngine);
        new SceneObject(aEngine, "Screens Tour").AddComponent<ScreensTour>();
    }
}
