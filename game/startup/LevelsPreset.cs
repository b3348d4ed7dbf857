using System.Text.Json;
using System.Text.Json.Serialization;

namespace Velmora;

/// <summary>Settings asset "Velmora/LevelsPreset": the levels in the order they are played.</summary>
public sealed class LevelsPreset : IJsonOnDeserialized
{
    public const string ResourcePath = "Velmora/LevelsPreset";

    public LevelItem[] levels = [];

    /// <summary>A list with holes is refused whole (read as no list), so no level index points at nothing.</summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        if (levels == null)
        {
            throw new JsonException("\"levels\" is not a list of levels");
        }
        for (var i = 0; i < levels.Length; i++)
        {
            if (levels[i] == null || string.IsNullOrEmpty(levels[i].sceneName))
            {
                throw new JsonException($"level {i} names no scene");
            }
        }
    }
}
