using System.Globalization;
using Platform.Scene;
using Platform.Services;
using Tolvane;

namespace Velmora;

/// <summary>
/// Settings and A/B decisions that the remote-configuration service can change without a release.
/// Until the service has answered, reads give the table's defaults, or the debug keys set in game.
/// </summary>
public sealed partial class RemoteConfig : Behaviour
{
    const string Tag = "[RemoteConfig]";

    public enum Kind
    {
        ABTest = 0,
        Config = 1,
    }

    public readonly record struct DecisionItem(string key, Decision? decision);

    public readonly record struct ConfigItem(Kind kind, string? name, string? defaultValue, string? comment,
        bool isEditComment, bool isOpened, DecisionItem[]? decisions);

    public ConfigItem[] configs = Array.Empty<ConfigItem>();

    static readonly Dictionary<string, string> DebugKeys = new();
    static RemoteConfig? _current;

    RemoteConfigDelegate? _configUpdateCallback;
    GameAnalyticsService? _service;

    /// <summary>Raised on every update from the service.</summary>
    public event Action? EventConfigUpdate;

    public static RemoteConfig Current
    {
        get
        {
            A.Assert(_current == null, "Not initialized yet!", Tag);
            return _current!;
        }
    }

    public static bool IsInitialized => _current != null;

    /// <summary>Runs once on the next update, replacing a callback set before.</summary>
    public static void OnConfigUpdate(RemoteConfigDelegate aCallback)
    {
        if (_current != null)
        {
            _current._configUpdateCallback = aCallback;
        }
    }

    /// <summary>Fills the table from the content asset; a decision name outside the known set is reported and left out.</summary>
    public RemoteConfig LoadTable(RemoteConfigTable aTable)
    {
        var items = new ConfigItem[aTable.entries.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var entry = aTable.entries[i];
            var decisions = new List<DecisionItem>(entry.decisions.Length);
            foreach (var variant in entry.decisions)
            {
                Decision? decision = variant.decision switch
                {
                    nameof(DecisionA) => SceneObject.AddComponent<DecisionA>(),
                    nameof(DecisionB) => SceneObject.AddComponent<DecisionB>(),
                    nameof(Decision) => SceneObject.AddComponent<Decision>(),
                    _ => null,
                };
                if (decision == null)
                {
                    A.Warning("Unknown decision `" + variant.decision + "` for `" + entry.name + "`.", Tag);
                    continue;
                }
                decisions.Add(new DecisionItem(variant.key, decision));
            }
            items[i] = new ConfigItem(entry.kind, entry.name, entry.defaultValue, entry.comment, false, false, decisions.ToArray());
        }
        configs = items;
        return this;
    }

    protected override void OnCreate()
    {
        _current = this;
        A.Verbose("Initialized.", Tag);
        _service = Engine.GetModule<GameAnalyticsService>();
        _service.EventRemoteConfigsUpdated += RemoteConfigsUpdated;
    }

    protected override void OnDestroy()
    {
        if (_service != null)
        {
            _service.EventRemoteConfigsUpdated -= RemoteConfigsUpdated;
        }
        if (_current == this)
        {
            _current = null;
        }
    }

    void RemoteConfigsUpdated(string aContent)
    {
        A.Verbose("Got configuration from GA.", Tag);
        A.Verbose("JSON: " + aContent, Tag);
        EventConfigUpdate?.Invoke();
        var callback = _configUpdateCallback;
        _configUpdateCallback = null;
        callback?.Invoke();
    }

    static GameAnalyticsService Service => (_current?.Engine ?? Engine.Current).GetModule<GameAnalyticsService>();

    /// <summary>Back to a fresh process.</summary>
    internal static void ResetForTests()
    {
        DebugKeys.Clear();
        _current = null;
    }
}
