using System.Text.Json;
using Velmora;

namespace Velmora.Desktop;

/// <summary>Writes the game's part of the run summary as the fields of the summary's "game" object.</summary>
public static class GameSummaryJson
{
    static readonly JsonSerializerOptions Options = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static void WriteFields(Utf8JsonWriter aJson, GameSummary aSummary)
    {
        foreach (var field in JsonSerializer.SerializeToElement(aSummary, Options).EnumerateObject())
        {
            field.WriteTo(aJson);
        }
    }
}
