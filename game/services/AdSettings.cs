namespace Velmora;

/// <summary>Advertising settings ("Velmora/AdSettings"). No ad network is linked; the keys wait for one.</summary>
public sealed class AdSettings
{
    public const string ResourcePath = "Velmora/AdSettings";

    /// <summary>Ad unit ids of one platform.</summary>
    public sealed record PlatformKey
    {
        public string rewarded = "";
        public string interstitial = "";
        public string banner = "";
    }

    public bool debugModeMaxSdk;
    public bool trackStats = true;

    /// <summary>The ad network's key; kept in the settings file, never in code.</summary>
    public string sdkKey = "";

    public PlatformKey ios = new();
    public PlatformKey android = new();
    public bool isUseDelayBetweenInterstitials;
    public float delayBetweenInterstitials = 25f;
}
