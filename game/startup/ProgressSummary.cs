namespace Velmora;

/// <summary>The saved progress at the end of a run, as the run summary shows it; <see cref="PersonalBests"/> holds the levels that have a best.</summary>
public sealed record ProgressSummary(
    int LevelIndex,
    int DisplayLevelIndex,
    int Coins,
    int LeadboardPlace,
    bool EnableSounds,
    bool EnableVibro,
    float IsThirdViewMode,
    IReadOnlyList<LevelBest> PersonalBests);
