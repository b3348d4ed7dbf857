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
        LevelFile? file;
        try
        {
            file = JsonSerializer.Deserialize<LevelFile>(aJson, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Level file {aPathForErrors} is not valid: {e.Message}", e);
        }
        var problem = file == null ? "it is empty" : Problem(file);
        return problem == null ? file! : throw new InvalidDataException($"Level file {aPathForErrors} is not valid: {problem}.");
    }

    /// <summary>What the builder would trip over: a missing list, an empty node, a node without a name.</summary>
    static string? Problem(LevelFile aFile)
    {
        if (aFile.objects == null)
        {
            return "\"objects\" is not a list";
        }
        foreach (var node in aFile.objects)
        {
            if (Problem(node) is { } problem)
            {
                return problem;
            }
        }
        return null;
    }

    // The reader's depth limit bounds this recursion.
    static string? Problem(LevelNode? aNode)
    {
        if (aNode == null)
        {
            return "a node is null";
        }
        if (aNode.name == null)
        {
            return "a node has no name";
        }
        foreach (var child in aNode.children ?? [])
        {
            if (Problem(child) is { } problem)
            {
                return problem;
            }
        }
        return null;
    }
}
