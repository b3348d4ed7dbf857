using Tolvane;

namespace Velmora;

/// <summary>
/// The interstitial placeholder: never ready, logs what it is asked and invokes no callback. A real
/// network goes behind these calls; until then callers always take their "no ad" branch.
/// </summary>
public sealed class AdInterstitial
{
    const string Tag = "[AdInterstitial]";

    string _placeName = "";
    float _lastInterstitialTime = -1f;
    InterstitialDelegate? _readyCallback;
    InterstitialDelegate? _openedCallback;
    InterstitialDelegate? _closedCallback;

    public AdInterstitial()
    {
        A.Verbose("Initialized.", Tag);
    }

    public bool IsReady => false;
    public float LastInterstitialTime => _lastInterstitialTime;
    internal bool HasCallbacks => _readyCallback != null || _openedCallback != null || _closedCallback != null;

    /// <summary>Nothing to load without a network.</summary>
    public void Request(bool aForce)
    {
    }

    /// <summary>Starts the pacing interval from now (real time since start-up).</summary>
    public AdInterstitial ResetInterval()
    {
        _lastInterstitialTime = Platform.Scene.Engine.Current.Time.RealtimeSinceStartup;
        return this;
    }

    public AdInterstitial Show(string aPlaceName)
    {
        _placeName = aPlaceName;
        A.Verbose("Show on `" + aPlaceName + "` place.", Tag);
        return this;
    }

    public AdInterstitial Show() => Show("Unnamed");

    public AdInterstitial Show<T>(T aPlace) where T : struct, Enum => Show(AdPlaces.NameOf(aPlace));

    public AdInterstitial OnReady(InterstitialDelegate aCallback)
    {
        _readyCallback = aCallback;
        return this;
    }

    public AdInterstitial OnOpened(InterstitialDelegate aCallback)
    {
        _openedCallback = aCallback;
        return this;
    }

    public AdInterstitial OnClosed(InterstitialDelegate aCallback)
    {
        _closedCallback = aCallback;
        return this;
    }

    public AdInterstitial ClearCallbacks()
    {
        _readyCallback = null;
        _openedCallback = null;
        _closedCallback = null;
        return this;
    }
}
