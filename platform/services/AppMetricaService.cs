using Platform.Scene;

namespace Platform.Services;

/// <summary>
/// Local stand-in for the named-event analytics service: reported events, with their parameters,
/// are recorded. It is activated at once unless a test holds it back (<see cref="Activate"/>).
/// </summary>
public sealed class AppMetricaService : IEngineModule, IDisposable
{
    public const string ServiceName = "appmetrica";

    ServiceRecord _record = null!;

    /// <summary>Raised once when a held-back service is activated.</summary>
    public event Action? EventActivated;

    public bool IsActivated { get; private set; } = true;
    public ServiceRecord Record => _record;

    public void Attach(Engine aEngine) => _record = new ServiceRecord(aEngine, ServiceName);

    public void ReportEvent(string aEventName) => _record.RecordEvent("reportEvent", aEventName);

    public void ReportEvent(string aEventName, IReadOnlyDictionary<string, string> aParameters) =>
        _record.RecordEvent("reportEvent", aEventName, aParameters);

    /// <summary>Test switch: the service is not active until <see cref="Activate"/>.</summary>
    public void HoldActivation() => IsActivated = false;

    public void Activate()
    {
        if (IsActivated)
        {
            return;
        }
        IsActivated = true;
        _record.Record("activated");
        EventActivated?.Invoke();
    }

    public void Dispose() => _record.Dispose();
}
