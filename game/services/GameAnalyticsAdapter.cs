using System.Text;
using Platform.Scene;
using Platform.Services;
using Tolvane;

namespace Velmora;

/// <summary>
/// Sends events to the design-event service as one id ("GameStarted", "LevelStarted:level3") and
/// keeps its three custom dimensions. Ready at once, except on iOS, where it waits for the answer
/// of the tracking-authorisation prompt.
/// </summary>
public sealed class GameAnalyticsAdapter : IAdapter, ITracker, IUserProperty, ITrackingAuthorizationListener
{
    const string AdapterName = "[GameAnalyticsAdapter]";

    static readonly TrackId[] IgnoreList = { TrackId.LevelStarted, TrackId.LevelCompleted, TrackId.LevelFailed };

    bool _isReady;
    GameAnalyticsService? _service;

    public AdapterId Id => AdapterId.GameAnalytics;
    public bool IsReady => _isReady;
    public long SessionId => Random.Shared.Next(1000, 9999);
    public string DeviceId => "<Undefined>";

    /// <summary>Whether the event is on the list of level events; the tracking calls send them all the same.</summary>
    public static bool IsIgnore(TrackId aId) => Array.IndexOf(IgnoreList, aId) >= 0;

    public void Initialize()
    {
        _service = Engine.Current.GetModule<GameAnalyticsService>();
        if (_service.runsOnIos)
        {
            _service.SetTrackingAuthorizationListener(this);
            return;
        }
        _service.Initialize();
        _isReady = true;
    }

    public void TrackingAuthorizationAnswered(TrackingAuthorization aAnswer)
    {
        _service!.Initialize();
        _isReady = true;
        A.Verbose(aAnswer switch
        {
            TrackingAuthorization.NotDetermined => "ATT Not Determined.",
            TrackingAuthorization.Restricted => "ATT Restricted.",
            TrackingAuthorization.Denied => "ATT Denied.",
            _ => "ATT Authorized.",
        }, AdapterName);
    }

    public void Track<T>(T aId) where T : Enum
    {
        if (_isReady)
        {
            _service!.NewDesignEvent(aId.ToString());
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
        var id = new StringBuilder(aId.ToString());
        for (var i = 0; i < aProperties.Length; i++)
        {
            id.Append(':').Append(aProperties[i].Item1).Append(aProperties[i].Item2);
        }
        _service!.NewDesignEvent(id.ToString());
    }

    /// <summary>Keys "1", "2" and "3" set custom dimensions 01 to 03; no other dimension exists.</summary>
    public void SetUserProperty(string aKey, string aValue)
    {
        if (!_isReady)
        {
            return;
        }
        switch (aKey)
        {
            case "1":
                _service!.SetCustomDimension01(aValue);
                break;
            case "2":
                _service!.SetCustomDimension02(aValue);
                break;
            case "3":
                _service!.SetCustomDimension03(aValue);
                break;
            default:
                A.Warning("Dimension `" + aKey + "` not available!", AdapterName);
                break;
        }
    }
}
