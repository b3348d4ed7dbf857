/*
 * Initialize fetches the service module and hands it two callbacks; InitComplete alone makes the
 * adapter ready, while HideGame only logs.
 */
using System.Globalization;
using Platform.Scene;
using Platform.Services;
using Tolvane;

namespace Velmora;

/// <summary>Starts the app-events service; it receives no events. Ready when the service reports its start-up complete.</summary>
public sealed class FacebookAdapter : IAdapter
{
    const string Tag = "[FacebookAdapter]";

    bool _isReady;
    FacebookService? _service;

    public AdapterId Id => AdapterId.Facebook;
    public bool IsReady => _isReady;
    /// <summary>
    /// Drawn anew on each read, from 1000 to 9998 because the upper bound is exclusive, so two
    /// reads can differ.
    /// </summary>
    public long SessionId => Random.Shared.Next(1000, 9999);
    public string DeviceId => "<Undefined>";

    public void Initialize()
    {
        _service = Engine.Current.GetModule<FacebookService>();
        // The service field is set before this call because InitComplete reads it, even if the
        // service calls back at once.
        _service.Init(InitComplete, HideGame);
    }

    void InitComplete()
    {
        A.Verbose(string.Format(CultureInfo.InvariantCulture, "IsLoggedIn='{0}' IsInitialized='{1}', AppID='{2}'",
            _service!.IsLoggedIn, _service.IsInitialized, _service.appId), Tag);
        _isReady = true;
    }

    static void HideGame(bool aHidden) => A.Verbose(string.Format(CultureInfo.InvariantCulture, "Game hidden: {0}", aHidden), Tag);
}
