namespace Velmora;

/// <summary>Analytics settings ("Velmora/StatsSettings"); the tracking paths do not read them.</summary>
public sealed class StatsSettings
{
    public const string ResourcePath = "Velmora/StatsSettings";

    public string apiKey = "";
    public bool debugMode;
}
