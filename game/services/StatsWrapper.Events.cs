/*
 * Turns moments of the game into Track calls with a TrackId and, where known, the level and score
 * as text properties. Because each call ends in Track, events raised before the adapters are ready
 * wait in its queue. GameStarted also keeps a flag in Prefs to tell the first launch from later
 * ones.
 */
using Platform.Scene;

namespace Velmora;

/// <summary>The game's own events, as convenience calls.</summary>
public sealed partial class StatsWrapper
{
    /// <summary>Reports the start; on the first run in this data folder also the first launch, remembered at once.</summary>
    public static void GameStarted()
    {
        Track(TrackId.GameStarted);
        var prefs = Engine.Current.Prefs;
        if (prefs.GetInt(FirstLaunchKey, 0) == 0)
        {
            // Stored before the event is tracked, so the next start reads 1 and sends only
            // GameStarted.
            prefs.SetInt(FirstLaunchKey, 1);
            prefs.Save();
            Track(TrackId.FirstLaunch);
        }
    }

    public static void LevelStarted() => Track(TrackId.LevelStarted);

    public static void LevelStarted(int aLevel) => Track(TrackId.LevelStarted, Level(aLevel));

    public static void LevelCompleted() => Track(TrackId.LevelCompleted);

    public static void LevelCompleted(int aLevel) => Track(TrackId.LevelCompleted, Level(aLevel));

    /// <summary>
    /// The argument's type picks the property: LevelCompleted(3) sends level=3, while
    /// LevelCompleted(3f) comes here and sends a score.
    /// </summary>
    public static void LevelCompleted(float aScore) => Track(TrackId.LevelCompleted, Score(aScore));

    public static void LevelCompleted(int aLevel, float aScore) => Track(TrackId.LevelCompleted, LevelAndScore(aLevel, aScore));

    public static void LevelFailed() => Track(TrackId.LevelFailed);

    public static void LevelFailed(int aLevel) => Track(TrackId.LevelFailed, Level(aLevel));

    public static void LevelFailed(float aScore) => Track(TrackId.LevelFailed, Score(aScore));

    public static void LevelFailed(int aLevel, float aScore) => Track(TrackId.LevelFailed, LevelAndScore(aLevel, aScore));

    static (string, string)[] Level(int aLevel) => new[] { ("level", InvariantText.Of(aLevel)) };

    static (string, string)[] Score(float aScore) => new[] { ("score", InvariantText.Of(aScore)) };

    static (string, string)[] LevelAndScore(int aLevel, float aScore) =>
        new[] { ("level", InvariantText.Of(aLevel)), ("score", InvariantText.Of(aScore)) };
}
