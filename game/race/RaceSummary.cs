namespace Velmora;

/// <summary>One race of the run, as the run summary shows it; property names are the summary's field names. The reward fields stay empty until the debriefing has paid.</summary>
public sealed record RaceSummary(
    string Scene,
    int LevelIndex,
    int DisplayLevel,
    int Place,
    int Racers,
    double Seconds,
    int Crashes,
    int Revives,
    int DownedEnemies,
    bool Finished,
    int? Reward = null,
    float? Multiplier = null,
    int? CoinsBefore = null,
    int? CoinsAfter = null);
