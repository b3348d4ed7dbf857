namespace Platform.Scene;

/// <summary>Where an engine keeps its content and its user data.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder of level scenes, settings assets, name lists and fonts.</summary>
    public string ContentRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Folder for preferences and the log file; null keeps preferences in memory and writes no log file.</summary>
    public string? DataDirectory { get; set; }

    public int? Seed { get; set; }

    /// <summary>Reads the data folder but writes nothing there, not even the log (a replay leaves the player's files as they were).</summary>
    public bool ReadOnlyData { get; set; }

    /// <summary>Name of the log file in the data folder.</summary>
    public string LogFileName { get; set; } = "game.log";

    /// <summary>Echo log lines to standard error.</summary>
    public bool LogToStandardError { get; set; } = true;
}
