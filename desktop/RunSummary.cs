using System.Text.Json;
using Velmora;

namespace Velmora.Desktop;

/// <summary>What one run did, written as JSON by <c>--summary</c>.</summary>
public sealed record RunSummary(
    string Mode,
    int Frames,
    double GameTimeSeconds,
    double WallTimeSeconds,
    int ErrorsLogged,
    int WarningsLogged,
    double AllocatedBytesPerFrame,
    string Scene,
    double? UiDrawMilliseconds = null,
    GameSummary? Game = null)
{
    static readonly JsonSerializerOptions Options = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public void Write(string aPath)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(aPath));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllText(aPath, JsonSerializer.Serialize(this, Options));
    }
}
