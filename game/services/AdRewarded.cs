/*
 * Stands in for a rewarded ad behind a chainable interface: callers register callbacks, then call
 * Show, and each of these calls returns the same object. The enum and parameterless Show overloads
 * both end in the string one, which records the place, clears the reward flag and logs. Callbacks
 * are stored, one per kind, and outlive a Show until they are replaced or ClearCallbacks drops
 * them.
 */
using System.Globalization;
using Tolvane;

namespace Velmora;

/// <summary>The rewarded-ad placeholder: never ready, never rewards, logs what it is asked and invokes no callback.</summary>
public sealed class AdRewarded
{
    const string Tag = "[AdRewarded]";

    RewardedDelegate? _readyCallback;
    RewardedDelegate? _openedCallback;
    RewardedDelegate? _closedCallback;
    RewardedDelegate? _successCallback;
    RewardedDelegate? _clickCallback;
    RewardedDelegate? _failureCallback;
    bool _isRewardedSuccess;
    string _placeName = "";

    public AdRewarded() => A.Verbose("Initialized.", Tag);

    public bool IsReady => false;
    /// <summary>
    /// Stays false, since Show only clears the flag and nothing in this class sets it.
    /// </summary>
    public bool IsGotReward => _isRewardedSuccess;

    /// <summary>
    /// True as soon as one of the six slots is filled.
    /// </summary>
    internal bool HasCallbacks => _readyCallback != null || _openedCallback != null || _closedCallback != null
        || _successCallback != null || _clickCallback != null || _failureCallback != null;

    public void Request(bool aForce) => A.Verbose(string.Format(CultureInfo.InvariantCulture, "Request, isForce: {0}", aForce), Tag);

    public AdRewarded Show(string aPlaceName)
    {
        _placeName = aPlaceName;
        _isRewardedSuccess = false;
        A.Verbose("Show on `" + aPlaceName + "`.", Tag);
        return this;
    }

    public AdRewarded Show() => Show("Unnamed");

    /// <summary>
    /// The name comes from AdPlaces: InterPlace.LevelFail, for example, becomes "inter_level_fail",
    /// while an enum without a table gives its member name.
    /// </summary>
    public AdRewarded Show<T>(T aPlace) where T : struct, Enum => Show(AdPlaces.NameOf(aPlace));

    /// <summary>
    /// Assigns rather than adds, so a second registration replaces the first; the other On methods
    /// do the same.
    /// </summary>
    public AdRewarded OnReady(RewardedDelegate aCallback)
    {
        _readyCallback = aCallback;
        return this;
    }

    public AdRewarded OnOpened(RewardedDelegate aCallback)
    {
        _openedCallback = aCallback;
        return this;
    }

    public AdRewarded OnClosed(RewardedDelegate aCallback)
    {
        _closedCallback = aCallback;
        return this;
    }

    public AdRewarded OnSuccess(RewardedDelegate aCallback)
    {
        _successCallback = aCallback;
        return this;
    }

    public AdRewarded OnFailure(RewardedDelegate aCallback)
    {
        _failureCallback = aCallback;
        return this;
    }

    public AdRewarded OnClick(RewardedDelegate aCallback)
    {
        _clickCallback = aCallback;
        return this;
    }

    public AdRewarded ClearCallbacks()
    {
        _readyCallback = null;
        _openedCallback = null;
        _closedCallback = null;
        _successCallback = null;
        _clickCallback = null;
        _failureCallback = null;
        return this;
    }
}
