using Platform.Scene;
using Platform.Services;

namespace Velmora;

/// <summary>Sends every event to the named-event service, properties as a parameter dictionary of texts.</summary>
public sealed class AppMetricaAdapter : IAdapter, ITracker
{
    bool _isReady;
    AppMetricaService? _service;

    public AdapterId Id => AdapterId.AppMetrica;
    public bool IsReady => _isReady;
    public long SessionId => Random.Shared.Next(1000, 9999);
    public string DeviceId => "<Undefined>";

    /// <summary>The service is set up on its own; the adapter is ready as soon as it is active.</summary>
    public void Initialize()
    {
        _service = Engine.Current.GetModule<AppMetricaService>();
        if (_service.IsActivated)
        {
            _isReady = true;
            return;
        }
        _service.EventActivated += () => _isReady = true;
    }

    public void Track<T>(T aId) where T : Enum
    {
        if (_isReady)
        {
            _service!.ReportEvent(aId.ToString());
        }
    }

    public void Track<T>(T aId, string aName, object aValue) where T : Enum =>
        Track(aId, new[] { (aName, InvariantText.Of(aValue)) });

    public void Track<T>(T aId, (string, string)[] aProperties) where T : Enum
    {
        if (!_isReady)
        {
            return;
        }
        var parameters = new Dictionary<string, string>(aProperties.Length);
        for (var i = 0; i < aProperties.Length; i++)
        {
            parameters[aProperties[i].Item1] = aProperties[i].Item2;
        }
        _service!.ReportEvent(aId.ToString(), parameters);
    }
}
