using Tolvane.Core;
using Tolvane.Inject;

namespace Velmora;

/// <summary>
/// After the finish: pays the reward times the multiplier the needle stops on, flies the coins
/// into the cash bar, saves the progress with the level counters advanced and loads the next
/// level behind the cover.
/// </summary>
public sealed partial class DebriefingController : IController, ISystem, IExecuteSystem
{
    public const string ViewPath = "UI/DebriefingView/DebriefingView";

    const int DefaultReward = 50;

    /// <summary>Coins of reward each flying coin stands for.</summary>
    const int Denomination = 10;

    /// <summary>Raised when the reward is saved: reward, multiplier, coins before and after.</summary>
    public event Action<int, float, int, int>? EventRewarded;

    DebriefingView? _view;
    FlyingCoinsController? _coins;
    InGameController? _ingame;
    SoundSet? _uiSounds;
    bool _isHasHandlers;
    SaveBox _saveBox = new();
    int _totalReward;
    bool _wasRewarded;
    float _multiplier = 1f;
    float _shownFactor = float.NaN;
    readonly List<(float Factor, string Text)> _captions = new();
    Action? _claim;
    Action? _noThanks;
    FlyingCoinDelegate? _spawnCoin;
    FlyingCoinDelegate? _collectCoin;

    [Inject] public Game Game { get; set; } = null!;

    [Inject] public LevelManager LevelManager { get; set; } = null!;

    public DebriefingView? View => _view;

    public void AddedToEngine()
    {
        TolInject.Inject(this);
        _view = ScreenViews.Create<DebriefingView>(Game.UiRoot, ViewPath);
        var menu = TolEngine.Get<Menu>()!;
        _coins = menu.Get<FlyingCoinsController>();
        _ingame = menu.Get<InGameController>();
        if (_coins != null)
        {
            _coins.EventCoinSpawn += _spawnCoin ??= SpawnCoinHandler;
            _coins.EventCoinCollect += _collectCoin ??= CollectCoinHandler;
        }
        _saveBox = new SaveBox();
        _uiSounds = Game.UiRoot.GetComponent<SoundSet>();
    }

    public void RemovedFromEngine()
    {
        if (_coins != null)
        {
            _coins.EventCoinSpawn -= _spawnCoin;
            _coins.EventCoinCollect -= _collectCoin;
        }
        _coins = null;
        _ingame = null;
        ScreenViews.Destroy(_view);
        _view = null;
    }

    /// <summary>Opens the screen, after an interstitial when the configuration asks for one and one is ready.</summary>
    public void Show()
    {
        _saveBox = SaveBoxLoader.Load();
        if (InterstitialGate.ShowsBeforeDebriefing(_saveBox.displayLevelIndex))
        {
            AdWrapper.Interstitial.ClearCallbacks().OnClosed(ShowInternal).Show(InterPlaceTo.String(InterPlace.LevelBetween));
            return;
        }
        ShowInternal();
    }

    public void Hide()
    {
        Subscribe(false);
        _view!.Hide();
    }

    public void Execute()
    {
        var roller = _view!.roller;
        if (!roller.IsAnimate)
        {
            return;
        }
        // The caption changes only at a segment's border; each multiplier's text is made once.
        var factor = roller.GetFactor();
        if (factor != _shownFactor)
        {
            _shownFactor = factor;
            roller.SetValue(Caption(factor));
        }
    }

    /// <summary>"+" and the reward a multiplier pays, as a plain decimal number.</summary>
    string Caption(float aFactor)
    {
        for (var i = 0; i < _captions.Count; i++)
        {
            if (_captions[i].Factor == aFactor)
            {
                return _captions[i].Text;
            }
        }
        var text = "+" + (aFactor * DefaultReward).ToString(System.Globalization.CultureInfo.InvariantCulture);
        _captions.Add((aFactor, text));
        return text;
    }

    void ShowInternal()
    {
        Subscribe(true);
        _wasRewarded = false;
        _multiplier = 1f;
        _totalReward = DefaultReward;
        _view!.RewardValue = DefaultReward;
        _saveBox = SaveBoxLoader.Load();
        _view.LevelValue = _saveBox.displayLevelIndex;
        ShowResult();
        StatsWrapper.LevelCompleted(_saveBox.displayLevelIndex);
        _view.ShowNoThanksButton(false);
        _view.roller.Reset();
        _view.roller.Animate(true);
        _view.Show();
    }

    /// <summary>
    /// The finish against the level's best; opened without a finish of this race (a course's
    /// level-complete trigger), only the standing best.
    /// </summary>
    void ShowResult()
    {
        var bests = TolEngine.Get<Services>()?.Get<PersonalBestService>();
        if (bests?.LastRecord is { } record)
        {
            var best = record.IsNewBest && (record.Before.HasTime || record.Before.HasPlace)
                ? ResultTexts.PreviousBest(record.Before)
                : ResultTexts.Best(record.After);
            _view!.SetResult(ResultTexts.Finish(record.Seconds, record.Place), best, record.IsNewBest);
            return;
        }
        _view!.SetResult("", bests == null ? "" : ResultTexts.Best(bests.CurrentBest()), false);
    }

    void ClaimHandler()
    {
        Subscribe(false);
        _view!.ShowClaimButton(false);
        _view.roller.Animate(false);
        _wasRewarded = true;
        CollectReward();
    }

    void NoThanksHandler()
    {
        Subscribe(false);
        _view!.ShowClaimButton(false);
        _view.ShowNoThanksButton(false);
        _view.roller.Animate(false);
        CollectReward();
    }

    void Subscribe(bool aSubscribe)
    {
        if (_isHasHandlers == aSubscribe)
        {
            return;
        }
        _isHasHandlers = aSubscribe;
        _claim ??= ClaimHandler;
        _noThanks ??= NoThanksHandler;
        if (aSubscribe)
        {
            _view!.EventClaim += _claim;
            _view.EventNoThanks += _noThanks;
        }
        else
        {
            _view!.EventClaim -= _claim;
            _view.EventNoThanks -= _noThanks;
        }
    }
}
