/*
 * Owns the banner, rewarded and interstitial objects in static fields, so game code reaches them
 * without holding the component. OnCreate fills those fields, copies the pacing from the settings
 * and raises EventReady last; until then the ad accessors return null. Settings are loaded on
 * first use and cached. The Track overloads pass events on to StatsWrapper, and only while
 * trackStats is on in the settings.
 */
using System.Globalization;
using Platform.Scene;
using Tolvane;

namespace Velmora;

/// <summary>
/// The advertising seam: a banner, an interstitial and a rewarded ad behind one wrapper, the
/// interstitial pacing the remote configuration sets, and ad events for analytics. No network is
/// linked, so the ad objects are placeholders that only log.
/// </summary>
public sealed class AdWrapper : Behaviour
{
    const string Tag = "[AdWrapper]";
    const string SettingsErrorFormat = "Error getting Settings: {0}";

    public bool hideRewarded;
    public bool hideBanner;
    public bool hideInterstitial;

    static bool _isReady;
    static AdWrapper? _instance;
    static AdBanner? _banner;
    static AdRewarded? _rewarded;
    static AdInterstitial? _interstitial;
    static AdSettings? _settings;

    /// <summary>Raised once, when the wrapper has started.</summary>
    public static event Action? EventReady;

    /// <summary>The application was paused (true) or resumed.</summary>
    public event Action<bool>? EventPause;

    public static AdWrapper? Current => _instance;
    public static string Version => "1.4.3";
    /// <summary>
    /// OnCreate writes both pacing values from the settings file and InterstitialSettings.Apply
    /// writes them from the remote configuration, so whichever runs later wins.
    /// </summary>
    public static bool IsUseDelayBetweenInterstitials { get; set; }
    public static float DelayBetweenInterstitials { get; set; }

    /// <summary>
    /// Logs a warning on each call made too early, so polling it every frame floods the log;
    /// EventReady is the quieter way to wait.
    /// </summary>
    public static bool IsReady()
    {
        if (!_isReady)
        {
            A.Warning("Not ready yet!", Tag);
        }
        return _isReady;
    }

    public static AdSettings Settings
    {
        get
        {
            if (_settings == null)
            {
                try
                {
                    // An exception here is logged and leaves the field null, so the next access
                    // tries to load again, and this access returns null despite the non-nullable
                    // type.
                    _settings = Engine.Current.Resources.LoadSettings<AdSettings>(AdSettings.ResourcePath);
                }
                catch (Exception e)
                {
                    A.Error(string.Format(CultureInfo.InvariantCulture, SettingsErrorFormat, e), Tag);
                }
            }
            A.Assert(_settings == null, "Can't load AdSettings!", Tag);
            return _settings!;
        }
        set => _settings = value;
    }

    /// <summary>
    /// Null before OnCreate despite the non-nullable type, as are Rewarded and Interstitial;
    /// IsInterstitialReady is the check that tolerates a missing object.
    /// </summary>
    public static AdBanner Banner
    {
        get
        {
            A.Assert(_banner == null, "Banner not initialized!", Tag);
            return _banner!;
        }
        set => _banner = value;
    }

    public static AdRewarded Rewarded
    {
        get
        {
            A.Assert(_rewarded == null, "Rewarded not initialized!", Tag);
            return _rewarded!;
        }
        set => _rewarded = value;
    }

    public static AdInterstitial Interstitial
    {
        get
        {
            A.Assert(_interstitial == null, "Interstitial not initialized!", Tag);
            return _interstitial!;
        }
        set => _interstitial = value;
    }

    /// <summary>An interstitial exists and is loaded; a missing or failed one is simply not ready, so no screen waits on it.</summary>
    public static bool IsInterstitialReady => _interstitial is { IsReady: true };

    public string BannerKey => Settings.android.banner;
    public string InterstitialKey => Settings.android.interstitial;
    public string RewardedKey => Settings.android.rewarded;

    public void Track(AdId aId)
    {
        if (Settings.trackStats)
        {
            StatsWrapper.Track(aId);
        }
    }

    public void Track(AdId aId, string aKey, string aValue)
    {
        if (Settings.trackStats)
        {
            StatsWrapper.Track(aId, aKey, aValue);
        }
    }

    /// <summary>
    /// Sends two text properties: code 3 at place "inter_level_fail" becomes ("code", "3") and
    /// ("place", "inter_level_fail"). The invariant culture keeps the number's text independent of
    /// the system language.
    /// </summary>
    public void Track(AdId aId, int aCode, string aPlaceName)
    {
        if (Settings.trackStats)
        {
            StatsWrapper.Track(aId, new[] { ("code", aCode.ToString(CultureInfo.InvariantCulture)), ("place", aPlaceName) });
        }
    }

    protected override void OnCreate()
    {
        _instance = this;
        _isReady = true;
        var settings = Settings;
        // Copied once, so assigning Settings afterwards does not change the pacing.
        IsUseDelayBetweenInterstitials = settings.isUseDelayBetweenInterstitials;
        DelayBetweenInterstitials = settings.delayBetweenInterstitials;
        _interstitial = new AdInterstitial();
        _rewarded = new AdRewarded();
        _rewarded.Request(true);
        // The banner keeps this wrapper and reads hideBanner at each Show, so the flag must be set
        // before this point to silence the first one.
        _banner = new AdBanner(this);
        _banner.Show();
        // Raised last so that handlers find all three ad objects in place; a handler subscribed
        // after this is not called for this start.
        EventReady?.Invoke();
    }

    protected override void OnApplicationPause(bool aPaused)
    {
        EventPause?.Invoke(aPaused);
        A.Verbose(string.Format(CultureInfo.InvariantCulture, "Application Pause: {0}", aPaused), Tag);
    }

    /// <summary>Back to a fresh process.</summary>
    internal static void ResetForTests()
    {
        // Statics outlive the component, so each is reset here, EventReady's subscribers included;
        // EventPause belongs to the instance and goes with it.
        _isReady = false;
        _instance = null;
        _banner = null;
        _rewarded = null;
        _interstitial = null;
        _settings = null;
        EventReady = null;
        IsUseDelayBetweenInterstitials = false;
        DelayBetweenInterstitials = 0f;
    }
}
