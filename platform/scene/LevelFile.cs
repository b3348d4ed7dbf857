using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Scene;

/// <summary>
/// A level scene on disk (<c>content/levels/NAME.json</c>): a tree of named nodes, each an empty
/// object or an instance of an object template (with optional template arguments), placed by
/// position, Euler rotation and scale relative to its parent.
/// </summary>
public sealed class LevelFile
{
    public List<LevelNode> objects { get; set; } = new();

    static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
    };

    public static LevelFile Parse(string aJson, string aPathForErrors)
    {
        try
        {
            return JsonSerializer.Deserialize<LevelFile>(aJson, Options) ?? new LevelFile();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Level file {aPathForErrors} is not valid: {e.Message}", e);
        }
    }
}
