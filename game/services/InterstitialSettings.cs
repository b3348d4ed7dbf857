using System.Globalization;
using Tolvane;

namespace Velmora;

/// <summary>The interstitial pacing from the remote configuration, applied to the ad wrapper.</summary>
public static class InterstitialSettings
{
    const string Tag = "[InterstitialSettings]";

    /// <summary>Reads "InterSetup" (switch/seconds, 1 and 20 where a part is missing or not a number) into the ad wrapper.</summary>
    public static void Apply()
    {
        var setup = new[] { 1, 20 };
        RemoteConfig.GetConfigAsInt(ConfigId.InterSetup, '/', ref setup);
        AdWrapper.IsUseDelayBetweenInterstitials = setup[0] > 0;
        AdWrapper.DelayBetweenInterstitials = setup[1];
        A.Verbose(string.Format(CultureInfo.InvariantCulture, "IsUseDelay: {0}, Delay: {1} sec.",
            AdWrapper.IsUseDelayBetweenInterstitials, AdWrapper.DelayBetweenInterstitials), Tag);
    }
}
