using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Platform.Scene;

/// <summary>
/// Stored preferences: integer, float and string entries kept in one JSON file, written
/// atomically on <see cref="Save"/>. An entry of another kind than asked reads as the fallback.
/// A damaged file is kept aside and replaced by defaults; an unwritable folder keeps
/// everything in memory.
/// </summary>
public sealed class Prefs
{
    const string IntKind = "int";
    const string FloatKind = "float";
    const string StringKind = "string";

    // Floats that JSON has no number for are stored under the names .NET gives them.
    static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    readonly Dictionary<string, (string Kind, object Value)> _entries = new();
    readonly EngineLog _log;
    readonly string? _path;
    bool _warnedUnwritable;

    /// <summary>In-memory preferences that are never written.</summary>
    public Prefs(EngineLog aLog) => _log = aLog;

    public Prefs(EngineLog aLog, string aPath)
    {
        _log = aLog;
        _path = aPath;
        Load();
    }

    public string? FilePath => _path;

    public bool HasKey(string aKey) => _entries.ContainsKey(aKey);

    public void DeleteKey(string aKey) => _entries.Remove(aKey);

    public void DeleteAll() => _entries.Clear();

    public int GetInt(string aKey, int aFallback = 0) =>
        _entries.TryGetValue(aKey, out var e) && e.Kind == IntKind ? (int)e.Value : aFallback;

    public float GetFloat(string aKey, float aFallback = 0f) =>
        _entries.TryGetValue(aKey, out var e) && e.Kind == FloatKind ? (float)e.Value : aFallback;

    public string GetString(string aKey, string aFallback = "") =>
        _entries.TryGetValue(aKey, out var e) && e.Kind == StringKind ? (string)e.Value : aFallback;

    public void SetInt(string aKey, int aValue) => _entries[aKey] = (IntKind, aValue);

    public void SetFloat(string aKey, float aValue) => _entries[aKey] = (FloatKind, aValue);

    public void SetString(string aKey, string aValue) => _entries[aKey] = (StringKind, aValue ?? "");

    /// <summary>Writes every entry to a temporary file and renames it over the old one. False when nothing was stored.</summary>
    public bool Save()
    {
        if (_path == null)
        {
            return false;
        }
        var root = new JsonObject();
        foreach (var (key, (kind, value)) in _entries)
        {
            root[key] = new JsonObject
            {
                [kind] = kind switch
                {
                    IntKind => JsonValue.Create((int)value),
                    FloatKind => JsonValue.Create((float)value),
                    _ => JsonValue.Create((string)value),
                },
            };
        }
        var temporary = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            File.WriteAllText(temporary, root.ToJsonString(WriteOptions));
            File.Move(temporary, _path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_warnedUnwritable)
            {
                _warnedUnwritable = true;
                _log.Warning($"Cannot save preferences to {_path} ({e.Message}); progress is kept in memory only.");
            }
            return false;
        }
    }

    void Load()
    {
        if (!File.Exists(_path))
        {
            return;
        }
        string text;
        try
        {
            text = File.ReadAllText(_path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot read preferences {_path} ({e.Message}); starting with defaults.");
            return;
        }
        try
        {
            Parse(text);
        }
        // ArgumentException: a key given twice.
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or InvalidCastException or ArgumentException)
        {
            _entries.Clear();
            var kept = KeepDamagedFile();
            _log.Warning($"Preferences {_path} are damaged ({e.Message}); starting with defaults. The damaged file is kept as {kept}.");
        }
    }

    void Parse(string aText)
    {
        var root = JsonNode.Parse(aText) as JsonObject ?? throw new FormatException("the file is not a JSON object");
        foreach (var (key, node) in root)
        {
            if (node is not JsonObject entry || entry.Count != 1)
            {
                throw new FormatException($"entry '{key}' is not a single typed value");
            }
            var (kind, held) = entry.First();
            if (held is not JsonValue value)
            {
                throw new FormatException($"entry '{key}' holds no single value");
            }
            _entries[key] = kind switch
            {
                IntKind => (IntKind, value.GetValue<int>()),
                FloatKind => (FloatKind, ReadFloat(value)),
                StringKind => (StringKind, value.GetValue<string>()),
                _ => throw new FormatException($"entry '{key}' has the unknown kind '{kind}'"),
            };
        }
    }

    static float ReadFloat(JsonValue aValue)
    {
        if (aValue.TryGetValue<string>(out var name))
        {
            return name switch
            {
                "NaN" => float.NaN,
                "Infinity" => float.PositiveInfinity,
                "-Infinity" => float.NegativeInfinity,
                _ => throw new FormatException($"'{name}' is not a float"),
            };
        }
        return aValue.GetValue<float>();
    }

    string KeepDamagedFile()
    {
        var target = $"{_path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 1; File.Exists(target); n++)
        {
            target = $"{_path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        }
        try
        {
            File.Move(_path!, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never overwrite it silently: a later save fails the same way and warns.
            return $"{_path} (it could not be moved: {e.Message})";
        }
    }
}
