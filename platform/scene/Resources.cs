using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Platform.Scene;

/// <summary>
/// Resources by path: object templates (registered builders that make a fresh object tree on
/// every instantiation), settings assets (classes with defaults, filled from
/// <c>content/PATH.json</c> when it exists) and text assets (raw bytes of <c>content/PATH.bytes</c>).
/// </summary>
public sealed class Resources
{
    readonly Engine _engine;
    readonly Dictionary<string, Func<Engine, JsonElement, SceneObject>> _templates = new();
    readonly Dictionary<string, object> _settings = new();
    readonly Dictionary<string, byte[]> _texts = new();
    readonly Scene _templateStaging;

    static readonly JsonSerializerOptions SettingsOptions = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        PropertyNameCaseInsensitive = true,
        Converters = { new JsonStringEnumConverter() },
    };

    internal Resources(Engine aEngine, string aContentRoot)
    {
        _engine = aEngine;
        ContentRoot = aContentRoot;
        _templateStaging = new Scene(aEngine, "(templates)") { IsLoaded = true };
    }

    public string ContentRoot { get; }

    public void RegisterTemplate(string aPath, Func<Engine, SceneObject> aBuilder) =>
        _templates[aPath] = (aEngine, _) => aBuilder(aEngine);

    /// <summary>Registers a template whose builder reads arguments (given by level files).</summary>
    public void RegisterTemplate(string aPath, Func<Engine, JsonElement, SceneObject> aBuilder) => _templates[aPath] = aBuilder;

    public bool HasTemplate(string aPath) => _templates.ContainsKey(aPath);

    /// <summary>
    /// Builds a fresh object tree from a template. The tree gets its creation and enable callbacks
    /// only once it is complete and placed (under <paramref name="aParent"/>, keeping its local pose).
    /// </summary>
    public SceneObject Instantiate(string aPath, Transform? aParent = null, JsonElement aArgs = default)
    {
        if (!_templates.TryGetValue(aPath, out var builder))
        {
            throw new KeyNotFoundException($"No object template at resource path '{aPath}'.");
        }
        var target = _engine.Scenes.SceneForNewObjects;
        SceneObject root;
        using (_engine.Scenes.Stage(_templateStaging))
        {
            try
            {
                root = builder(_engine, aArgs);
            }
            catch
            {
                // A builder that fails (bad level arguments, say) must not leave its half-built tree staged for good.
                while (_templateStaging.RootCount > 0)
                {
                    _engine.Lifecycle.DestroyNow(_templateStaging.GetRoot(_templateStaging.RootCount - 1));
                }
                throw;
            }
        }
        if (aParent != null)
        {
            root.Transform.SetParent(aParent, false);
        }
        else
        {
            _engine.Scenes.MoveRoot(root, target);
        }
        return root;
    }

    public SceneObject Instantiate(string aPath, Vector3 aPosition, Quaternion aRotation, Transform? aParent = null)
    {
        var root = Instantiate(aPath, aParent);
        root.Transform.SetPositionAndRotation(aPosition, aRotation);
        return root;
    }

    /// <summary>Uses this instance for a settings path instead of reading it from disk.</summary>
    public void RegisterSettings<T>(string aPath, T aSettings) where T : class => _settings[aPath] = aSettings;

    /// <summary>The settings asset at a path, created once. A damaged file is reported and its defaults kept.</summary>
    public T LoadSettings<T>(string aPath) where T : class, new()
    {
        if (_settings.TryGetValue(aPath, out var cached))
        {
            return cached as T ?? throw new InvalidCastException($"Settings at '{aPath}' are a {cached.GetType().Name}, not a {typeof(T).Name}.");
        }
        var settings = ReadSettings<T>(aPath);
        _settings[aPath] = settings;
        return settings;
    }

    public bool HasSettingsFile(string aPath) => File.Exists(ContentPath(aPath + ".json"));

    /// <summary>True when the settings at a path are registered, loaded or have a file, i.e. are more than bare defaults.</summary>
    public bool HasSettings(string aPath) => _settings.ContainsKey(aPath) || HasSettingsFile(aPath);

    public void RegisterText(string aPath, byte[] aBytes) => _texts[aPath] = aBytes;

    /// <summary>Raw bytes of a text asset; throws naming the path when there is none.</summary>
    public byte[] LoadText(string aPath)
    {
        if (_texts.TryGetValue(aPath, out var bytes))
        {
            return bytes;
        }
        var file = ContentPath(aPath + ".bytes");
        if (!File.Exists(file))
        {
            file = ContentPath(aPath);
        }
        if (!File.Exists(file))
        {
            throw new FileNotFoundException($"No text asset at resource path '{aPath}'.", file);
        }
        bytes = File.ReadAllBytes(file);
        _texts[aPath] = bytes;
        return bytes;
    }

    /// <summary>Full path of a file under the content folder; refuses paths that climb out of it.</summary>
    public string ContentPath(string aRelative)
    {
        var root = Path.GetFullPath(ContentRoot);
        var full = Path.GetFullPath(Path.Combine(root, aRelative));
        if (!full.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new ArgumentException($"Resource path '{aRelative}' leaves the content folder.");
        }
        return full;
    }

    T ReadSettings<T>(string aPath) where T : class, new()
    {
        var file = ContentPath(aPath + ".json");
        if (!File.Exists(file))
        {
            return new T();
        }
        string text;
        try
        {
            text = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _engine.Log.Warning($"Settings '{aPath}' could not be read ({e.Message}); using defaults.");
            return new T();
        }
        return ParseSettings<T>(text, aPath);
    }

    /// <summary>Settings from the text of their file; a text that does not fit the type is reported and the defaults kept.</summary>
    internal T ParseSettings<T>(string aText, string aPath) where T : class, new()
    {
        try
        {
            return JsonSerializer.Deserialize<T>(aText, SettingsOptions) ?? new T();
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            _engine.Log.Warning($"Settings '{aPath}' could not be read ({e.Message}); using defaults.");
            return new T();
        }
    }
}
