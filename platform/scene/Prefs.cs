using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Platform.Scene;

/// <summary>
/// Stored preferences: integer, float and string entries kept in one JSON file, written
/// atomically on <see cref="Save"/>. An entry of another kind than asked reads as the fallback.
/// A file whose entries are damaged one by one keeps the good ones (a copy of it is kept aside);
/// a damaged, oversized or irregular file (a directory, a FIFO, a device) is kept aside and
/// replaced by defaults; an unwritable folder, an unreadable file or a folder that another copy
/// of the game holds keeps everything in memory.
/// </summary>
public sealed class Prefs
{
    const string IntKind = "int";
    const string FloatKind = "float";
    const string StringKind = "string";

    /// <summary>Far above any real progress file; anything larger is damaged and is not read whole.</summary>
    public const int MaximumFileBytes = 4 << 20;

    // Floats that JSON has no number for are stored under the names .NET gives them.
    static readonly JsonSerializerOptions WriteOptions = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    readonly Dictionary<string, (string Kind, object Value)> _entries = new();
    readonly List<string> _skipped = new();
    readonly EngineLog _log;
    readonly string? _path;
    bool _warnedUnwritable;

    /// <summary>In-memory preferences that are never written.</summary>
    public Prefs(EngineLog aLog) => _log = aLog;

    /// <summary>Preferences read from the file; with <paramref name="aSaves"/> false they are never written back.</summary>
    public Prefs(EngineLog aLog, string aPath, bool aSaves = true)
    {
        _log = aLog;
        _path = aPath;
        IsSaving = aSaves;
        Load();
    }

    public string? FilePath => _path;

    /// <summary>
    /// False when <see cref="Save"/> keeps everything in memory without a word, because whoever
    /// decided so already said why (no file, a file that could not be read, a folder held by another copy).
    /// </summary>
    public bool IsSaving { get; private set; }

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

    /// <summary>Every entry as the file holds them.</summary>
    public string ToText()
    {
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
        return root.ToJsonString(WriteOptions);
    }

    /// <summary>Replaces every entry with those of a text in the file's form; false (entries untouched) when it is not one.</summary>
    public bool TryReplaceWith(string aText, out string? aProblem)
    {
        var kept = new Dictionary<string, (string Kind, object Value)>(_entries);
        _entries.Clear();
        aProblem = TryParse(aText);
        // Taken whole or not at all: a text with one bad entry is not the progress it claims to be.
        if (aProblem == null && _skipped.Count > 0)
        {
            aProblem = string.Join("; ", _skipped);
        }
        _skipped.Clear();
        if (aProblem == null)
        {
            return true;
        }
        _entries.Clear();
        foreach (var (key, entry) in kept)
        {
            _entries[key] = entry;
        }
        return false;
    }

    /// <summary>Writes every entry to a temporary file and renames it over the old one. False when nothing was stored.</summary>
    public bool Save()
    {
        if (_path == null || !IsSaving)
        {
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            DataFile.WriteReplacing(_path, ToText());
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
        FileKind kind;
        string? text;
        bool tooLarge;
        try
        {
            kind = DataFile.TryReadText(_path!, MaximumFileBytes, out text, out tooLarge);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Saving over a file that could not be read would lose what it holds.
            IsSaving = false;
            _log.Warning($"Cannot read preferences {_path} ({e.Message}); starting with defaults, and progress is kept in memory only.");
            return;
        }
        var problem = kind switch
        {
            FileKind.Missing => null,
            FileKind.Directory => "it is a directory, not a file",
            FileKind.Special => "it is a device, a FIFO or a socket, not a file",
            _ when tooLarge => $"it is larger than {MaximumFileBytes} bytes",
            _ => TryParse(text!),
        };
        if (problem == null && _skipped.Count > 0)
        {
            // One bad entry must not cost the rest of the progress: keep the good ones and a copy of the file.
            var copy = IsSaving ? KeepCopyOfFile() : $"{_path}, untouched";
            _log.Warning($"Preferences {_path} hold damaged entries ({string.Join("; ", _skipped)}); they read as defaults, the other entries are kept. A copy of the file is kept as {copy}.");
        }
        _skipped.Clear();
        if (problem != null)
        {
            _entries.Clear();
            // A copy that may not write here leaves the file to the one that may.
            var kept = IsSaving ? KeepDamagedFile() : $"{_path}, untouched";
            _log.Warning($"Preferences {_path} are damaged ({problem}); starting with defaults. The damaged file is kept as {kept}.");
        }
    }

    /// <summary>Null when the text was read in whole, else what is wrong with it.</summary>
    string? TryParse(string aText)
    {
        try
        {
            Parse(aText);
            return null;
        }
        // ArgumentException: a key given twice.
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or InvalidCastException or ArgumentException)
        {
            return e.Message;
        }
    }

    void Parse(string aText)
    {
        var root = JsonNode.Parse(aText) as JsonObject ?? throw new FormatException("the file is not a JSON object");
        foreach (var (key, node) in root)
        {
            var problem = TryReadEntry(key, node);
            if (problem != null)
            {
                _skipped.Add(problem);
            }
        }
    }

    /// <summary>Null when the entry was read, else what is wrong with it.</summary>
    string? TryReadEntry(string aKey, JsonNode? aNode)
    {
        if (aNode is not JsonObject entry || entry.Count != 1)
        {
            return $"entry '{aKey}' is not a single typed value";
        }
        var (kind, held) = entry.First();
        if (held is not JsonValue value)
        {
            return $"entry '{aKey}' holds no single value";
        }
        try
        {
            _entries[aKey] = kind switch
            {
                IntKind => (IntKind, value.GetValue<int>()),
                FloatKind => (FloatKind, ReadFloat(value)),
                StringKind => (StringKind, value.GetValue<string>()),
                _ => throw new FormatException($"the unknown kind '{kind}'"),
            };
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            return $"entry '{aKey}': {e.Message}";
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

    string FreeDamagedName()
    {
        var target = $"{_path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        for (var n = 1; DataFile.KindOf(target, false) != FileKind.Missing; n++)
        {
            target = $"{_path}.damaged-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{n}";
        }
        return target;
    }

    /// <summary>The file stays where it is, so its good entries survive a stop before the next save.</summary>
    string KeepCopyOfFile()
    {
        var target = FreeDamagedName();
        try
        {
            File.Copy(_path!, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"nothing (it could not be copied: {e.Message})";
        }
    }

    string KeepDamagedFile()
    {
        var target = FreeDamagedName();
        try
        {
            // Both rename the entry itself: a link, a FIFO or a folder moves aside without being opened.
            if (DataFile.KindOf(_path!, false) == FileKind.Directory)
            {
                Directory.Move(_path!, target);
            }
            else
            {
                File.Move(_path!, target);
            }
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never overwrite it silently: a later save fails the same way and warns.
            return $"{_path} (it could not be moved: {e.Message})";
        }
    }
}
