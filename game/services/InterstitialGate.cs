namespace Velmora;

/// <summary>Whether an interstitial plays before a screen opens.</summary>
public static class InterstitialGate
{
    public const string BeforeDebriefing = "before";

    /// <summary>
    /// From the configured level on, when the configuration asks for it, and only with an ad that
    /// is ready. Checked in that order and no further than the first "no", so the services see
    /// only the reads that decide.
    /// </summary>
    public static bool ShowsBeforeDebriefing(int aDisplayLevel) =>
        aDisplayLevel >= RemoteConfig.GetConfigAsInt(ConfigId.InterFromLvl)
        && RemoteConfig.GetConfig(ConfigId.InterDebrief) == BeforeDebriefing
        && AdWrapper.IsInterstitialReady;
}
