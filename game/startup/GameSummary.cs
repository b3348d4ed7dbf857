/*
 * Collects the end-of-run figures into one record. Of takes counters from the report, regroups the
 * save box fields and the bests into a ProgressSummary, and passes levelLoads and aBests on
 * without copying them here.
 */
namespace Velmora;

/// <summary>The game's part of the run summary; property names are the summary's field names.</summary>
public sealed record GameSummary(
    double LobbyShownSeconds,
    IReadOnlyList<LevelLoad> LevelLoads,
    bool RaceStarted,
    double PlayerDistance,
    ProgressSummary Progress,
    IReadOnlyList<RaceSummary> Races,
    IReadOnlyDictionary<string, Platform.Services.ServiceCallCounts> Analytics)
{
    /// <summary>
    /// The analytics counts depend on the engine current at the call, not on the three arguments.
    /// </summary>
    public static GameSummary Of(GameReport aReport, SaveBox aSaveBox, IReadOnlyList<LevelBest> aBests) => new(
        aReport.LobbyShownSeconds,
        aReport.levelLoads,
        aReport.RaceStarted,
        aReport.PlayerDistance,
        new ProgressSummary(aSaveBox.levelIndex, aSaveBox.displayLevelIndex, aSaveBox.coins, aSaveBox.leadboardPlace,
            aSaveBox.enableSounds, aSaveBox.enableVibro, aSaveBox.isThirdViewMode, aBests),
        aReport.race.Races(),
        AnalyticsSummary.OfCurrentEngine());
}
