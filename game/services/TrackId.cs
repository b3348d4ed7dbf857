namespace Velmora;

/// <summary>The game's analytics events; the names are the event names sent.</summary>
public enum TrackId
{
    FirstLaunch = 0,
    GameStarted = 1,
    LevelStarted = 2,
    LevelCompleted = 3,
    LevelFailed = 4,
}
