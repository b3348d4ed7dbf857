using System.Numerics;
using Platform.Maths;
using Platform.Ui;

namespace Velmora;

/// <summary>After the finish: the race caption, the finish and the personal best, the counted reward, the swinging multiplier and the claim button.</summary>
public sealed class DebriefingView : PopupCardView
{
    const float PopupDelay = 0.5f;

    public event Action? EventClaim;
    public event Action? EventNoThanks;

    public RollerEnlarger roller = null!;
    public UiSprite coins = null!;
    public UiLabel lblReward = null!;
    public UiLabel lblLevel = null!;
    public UiLabel lblTime = null!;
    public UiLabel lblBest = null!;
    public UiSprite newBest = null!;
    public UIButtonTrigger btnClaim = null!;
    public UIButtonTrigger btnNoThanks = null!;

    bool _isHasHandlers;
    Platform.Tweening.TweenHandle _tweenNoThanks;
    Platform.Tweening.TweenHandle _tweenClaim;
    Platform.Tweening.TweenHandle _tweenNewBest;
    bool _isNewBest;
    float _rewardValue;
    float _displayRewardValue;
    bool _isAnimate;
    int _levelValue;
    int _shownReward = -1;
    TriggerDelegate? _claim;
    TriggerDelegate? _noThanks;

    /// <summary>Read: the reward the counter runs to; write: a new target (never below 0) and the counter starts.</summary>
    public int RewardValue
    {
        get => (int)MathF.Round(_rewardValue);
        set
        {
            _rewardValue = MathF.Max(value, 0);
            _isAnimate = true;
        }
    }

    /// <summary>The reward the counter shows now.</summary>
    public float DisplayRewardValue => _displayRewardValue;

    public int LevelValue
    {
        get => _levelValue;
        set
        {
            _levelValue = value;
            lblLevel.text = string.Format("race {0}", value);
        }
    }

    /// <summary>The finish's line and the best's (either may be empty); with <paramref name="aIsNewBest"/> the badge pops in as the screen opens.</summary>
    public DebriefingView SetResult(string aFinish, string aBest, bool aIsNewBest)
    {
        lblTime.text = aFinish;
        lblBest.text = aBest;
        _isNewBest = aIsNewBest;
        return this;
    }

    public DebriefingView Show()
    {
        Subscribe(true);
        Active = true;
        btnClaim.Alpha = 1f;
        btnClaim.SceneObject.SetActive(true);
        PopIn(PopupDelay);
        _tweenNewBest.Kill();
        newBest.SceneObject.SetActive(_isNewBest);
        if (_isNewBest)
        {
            // After the panel has grown in, so the eye is on it when the badge lands.
            _tweenNewBest = newBest.DoScale(Vector3.Zero, Vector3.One, 0.35f).SetDelay(PopupDelay + 0.35f).SetEase(Platform.Tweening.Ease.OutBack);
        }
        return this;
    }

    public DebriefingView Hide()
    {
        Subscribe(false);
        PopOut(0.25f);
        return this;
    }

    public void ShowClaimButton(bool aShow) => Fade(ref _tweenClaim, btnClaim, aShow);

    public void ShowNoThanksButton(bool aShow) => Fade(ref _tweenNoThanks, btnNoThanks, aShow);

    /// <summary>The coin icon's place in UI coordinates: its position and its parents' up to this view.</summary>
    public Vector3 GetCoinsIconPosition()
    {
        var t = coins.Transform;
        var position = t.LocalPosition;
        while (t != Transform && t.Parent != null)
        {
            t = t.Parent;
            position += t.LocalPosition;
        }
        return position;
    }

    protected override void OnFrame()
    {
        if (!_isAnimate)
        {
            return;
        }
        // Counted by the physics step, not the frame time, as the design asks: the same pace at any frame rate the game was tuned at.
        _displayRewardValue = MathX.Lerp(_displayRewardValue, _rewardValue, 4f * Engine.Time.FixedDeltaTime);
        if (MathF.Abs(_displayRewardValue - _rewardValue) <= 0.1f)
        {
            _displayRewardValue = _rewardValue;
            _isAnimate = false;
        }
        ShowReward();
    }

    void ShowReward()
    {
        var shown = (int)MathF.Round(_displayRewardValue);
        if (shown != _shownReward)
        {
            _shownReward = shown;
            lblReward.SetNumber(shown);
        }
    }

    static void Fade(ref Platform.Tweening.TweenHandle aTween, UIButtonTrigger aButton, bool aShow)
    {
        if (aShow)
        {
            UIAnimations.ButtonFadeIn(ref aTween, aButton);
        }
        else
        {
            UIAnimations.ButtonFadeOut(ref aTween, aButton);
        }
    }

    void Subscribe(bool aSubscribe)
    {
        if (_isHasHandlers == aSubscribe)
        {
            return;
        }
        _isHasHandlers = aSubscribe;
        _claim ??= () => EventClaim?.Invoke();
        _noThanks ??= () => EventNoThanks?.Invoke();
        if (aSubscribe)
        {
            btnClaim.EventClick += _claim;
            btnNoThanks.EventClick += _noThanks;
        }
        else
        {
            btnClaim.EventClick -= _claim;
            btnNoThanks.EventClick -= _noThanks;
        }
    }
}
