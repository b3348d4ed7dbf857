using System.Text.Json;
using Platform.Scene;

namespace Platform.Services;

/// <summary>
/// Local stand-in for the design-event analytics service with its remote configuration. Design
/// events and custom dimensions are recorded; remote-configuration values come from
/// <c>content/remote-config.json</c>, overridden key by key by <c>remote-config.json</c> in the data
/// folder, and become readable when the "updated" notification fires, <see cref="remoteConfigDelay"/>
/// seconds of unscaled time after <see cref="Initialize"/>. On iOS the service answers only once the
/// tracking-authorisation prompt has (<see cref="AnswerTrackingAuthorization"/>).
/// </summary>
public sealed class GameAnalyticsService : IEngineModule, IDisposable
{
    public const string ServiceName = "gameanalytics";
    public const string ConfigFileName = "remote-config.json";

    /// <summary>Seconds from <see cref="Initialize"/> to the "updated" notification.</summary>
    public float remoteConfigDelay = 1f;

    /// <summary>The stand-in behaves as on iOS: readiness waits for a tracking-authorisation answer.</summary>
    public bool runsOnIos;

    /// <summary>Test switch: the "updated" notification does not fire by itself.</summary>
    public bool holdRemoteConfigs;

    readonly Dictionary<string, string> _values = new();
    Engine _engine = null!;
    ServiceRecord _record = null!;
    ITrackingAuthorizationListener? _listener;
    bool _remoteConfigsReady;
    double _updateDue = double.PositiveInfinity;

    /// <summary>The remote configuration arrived; the argument is its whole content as JSON text.</summary>
    public event Action<string>? EventRemoteConfigsUpdated;

    public bool IsInitialized { get; private set; }
    public ServiceRecord Record => _record;

    public void Attach(Engine aEngine)
    {
        _engine = aEngine;
        _record = new ServiceRecord(aEngine, ServiceName);
        LoadValues();
        aEngine.AddHook(FramePhase.BeginFrame, BeginFrame);
    }

    public void Initialize()
    {
        _record.Record("initialize");
        if (IsInitialized)
        {
            return;
        }
        IsInitialized = true;
        _updateDue = _engine.Time.UnscaledTimeAsDouble + remoteConfigDelay;
    }

    public void NewDesignEvent(string aEventId) => _record.RecordEvent("newDesignEvent", aEventId);

    public void SetCustomDimension01(string aValue) => _record.Record("setCustomDimension01", "value", aValue);

    public void SetCustomDimension02(string aValue) => _record.Record("setCustomDimension02", "value", aValue);

    public void SetCustomDimension03(string aValue) => _record.Record("setCustomDimension03", "value", aValue);

    public bool IsRemoteConfigsReady()
    {
        _record.Record("isRemoteConfigsReady", "value", _remoteConfigsReady);
        return _remoteConfigsReady;
    }

    /// <summary>The value of an entry once the configuration has arrived, else the fallback.</summary>
    public string GetRemoteConfigsValueAsString(string aKey, string aDefault)
    {
        var value = _remoteConfigsReady && _values.TryGetValue(aKey, out var held) ? held : aDefault;
        _record.Record("getRemoteConfigsValueAsString", "key", aKey, "defaultValue", aDefault, "value", value);
        return value;
    }

    public string GetRemoteConfigsContentAsString()
    {
        var content = _remoteConfigsReady ? ContentText() : "{}";
        _record.Record("getRemoteConfigsContentAsString", "value", content);
        return content;
    }

    /// <summary>The listener that receives the tracking-authorisation answer (iOS).</summary>
    public void SetTrackingAuthorizationListener(ITrackingAuthorizationListener aListener)
    {
        _record.Record("setTrackingAuthorizationListener");
        _listener = aListener;
    }

    /// <summary>The player answered the prompt (a test or the host says which way).</summary>
    public void AnswerTrackingAuthorization(TrackingAuthorization aAnswer)
    {
        _record.Record("trackingAuthorizationAnswered", "answer", aAnswer.ToString());
        _listener?.TrackingAuthorizationAnswered(aAnswer);
    }

    /// <summary>Test switch: sets one value as the service holds it.</summary>
    public void SetRemoteConfigValue(string aKey, string aValue) => _values[aKey] = aValue;

    /// <summary>Test switch: the configuration reads as arrived (or not) without a notification.</summary>
    public void SetRemoteConfigsReady(bool aReady) => _remoteConfigsReady = aReady;

    /// <summary>Fires the "updated" notification now (the timer then stays quiet).</summary>
    public void DeliverRemoteConfigs()
    {
        _updateDue = double.PositiveInfinity;
        _remoteConfigsReady = true;
        var content = ContentText();
        _record.Record("remoteConfigsUpdated", "content", content);
        EventRemoteConfigsUpdated?.Invoke(content);
    }

    public void Dispose() => _record.Dispose();

    void BeginFrame()
    {
        if (!holdRemoteConfigs && _engine.Time.UnscaledTimeAsDouble >= _updateDue)
        {
            DeliverRemoteConfigs();
        }
    }

    string ContentText() => JsonSerializer.Serialize(_values);

    void LoadValues()
    {
        var defaults = _engine.Resources.ContentPath(ConfigFileName);
        if (DataFile.KindOf(defaults, true) == FileKind.Missing)
        {
            _engine.Log.Warning($"[GameAnalytics] No remote configuration defaults at {defaults}; the service answers with none.");
        }
        else if (!RemoteConfigFile.TryRead(defaults, _values, out var reason))
        {
            _engine.Log.Warning($"[GameAnalytics] Ignoring {defaults}: {reason}.");
        }
        if (_engine.DataDirectory == null)
        {
            return;
        }
        var overrides = Path.Combine(_engine.DataDirectory, ConfigFileName);
        if (DataFile.KindOf(overrides, false) != FileKind.Missing && !RemoteConfigFile.TryRead(overrides, _values, out var overrideReason))
        {
            _engine.Log.Warning($"[GameAnalytics] Ignoring {overrides}: {overrideReason}; the defaults stay in force.");
        }
    }
}
