/*
 * Shows the star row and turns its taps and button clicks into events for a listener. OnCreate
 * builds the stars from a template, so starButtonTemplate, container and interval must be set
 * before it runs. A tap selects a star and those before it, and the rate button reports how many
 * are selected. Show and Hide attach and detach the two button handlers around the card's pop
 * animation, while the stars stay wired from creation. SpawnSmile works apart from this and plays
 * the answer on its own sprite.
 */
using System.Numerics;
using Platform.Tweening;
using Platform.Ui;
using Tolvane.Utils;

namespace Velmora;

/// <summary>Rate-us: five stars to tap, a rate button and a maybe-later button; a rating answers with a rising smiley.</summary>
public sealed class RateUsView : PopupCardView
{
    public const int StarCount = 5;

    static readonly Vector3 SmileFrom = new(0f, 90f, 0f);
    static readonly Vector3 SmileTo = new(0f, 500f, 0f);

    public event Action<int>? EventRate;
    public event Action? EventMaybeLater;

    public UiLabel lblTitle = null!;
    public UiLabel lblDesc = null!;
    public UIButtonTrigger btnRate = null!;
    public UIButtonTrigger btnMaybeLater = null!;
    public string starButtonTemplate = "";
    public Widget container = null!;
    public float interval = 86f;
    public UiSprite sprSmile = null!;

    /// <summary>Smile sprite by number of stars: index n holds the answer to n stars.</summary>
    public string[] ratingSmiles = [];

    /// <summary>
    /// The slots are null until OnCreate fills them, so Reset and GetStarsAmount need it to have
    /// run.
    /// </summary>
    readonly StarButton[] _stars = new StarButton[StarCount];
    bool _isHasHandlers;
    TweenHandle _tweenMaybeLater;
    TweenHandle _tweenSmilePosition;
    TweenHandle _tweenSmileScale;
    TweenHandle _tweenSmileAlpha;
    TriggerDelegate? _rate;
    TriggerDelegate? _maybeLater;
    Action<int>? _starClick;
    Action? _smileRisen;

    public IReadOnlyList<StarButton> Stars => _stars;

    public RateUsView Show()
    {
        Subscribe(true);
        Active = true;
        btnRate.Alpha = 1f;
        btnRate.SceneObject.SetActive(true);
        PopIn(0.25f);
        return this;
    }

    public RateUsView Hide()
    {
        // Handlers come off before the pop-out, so a click during the closing animation raises no
        // event.
        Subscribe(false);
        PopOut(0.1f);
        return this;
    }

    /// <summary>Every star unselected.</summary>
    public RateUsView Reset()
    {
        for (var i = 0; i < _stars.Length; i++)
        {
            _stars[i].SetActivity(false);
        }
        return this;
    }

    public void ShowMaybeLaterButton(bool aShow)
    {
        if (aShow)
        {
            UIAnimations.ButtonFadeIn(ref _tweenMaybeLater, btnMaybeLater);
        }
        else
        {
            UIAnimations.ButtonFadeOut(ref _tweenMaybeLater, btnMaybeLater);
        }
    }

    /// <summary>The answer to <paramref name="aStars"/> stars rises out of the panel; a count without a smile shows nothing.</summary>
    public void SpawnSmile(int aStars)
    {
        // With six entries in ratingSmiles, 0 to 5 pass and 6 returns here.
        if (aStars < 0 || aStars >= ratingSmiles.Length)
        {
            return;
        }
        sprSmile.spriteName = ratingSmiles[aStars];
        sprSmile.SceneObject.SetActive(true);
        _tweenSmileAlpha.Kill();
        _tweenSmileAlpha = sprSmile.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutBack);
        _tweenSmileScale.Kill();
        _tweenSmileScale = sprSmile.DoScale(Vector3.Zero, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        _tweenSmilePosition.Kill();
        // Waits 0.25 s for the fade and growth, then climbs from 90 to 500 in 1.5 s, so the
        // fade-out in SmileRisen begins about 1.75 s after the call.
        _tweenSmilePosition = sprSmile.DoPosition(SmileFrom, SmileTo, 1.5f).SetDelay(0.25f).SetEase(Ease.InSine).OnComplete(_smileRisen ??= SmileRisen);
    }

    public int GetStarsAmount()
    {
        var count = 0;
        for (var i = 0; i < _stars.Length; i++)
        {
            if (_stars[i].IsSelected)
            {
                count++;
            }
        }
        return count;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _starClick ??= StarClick;
        for (var i = 0; i < _stars.Length; i++)
        {
            var star = ObjectFactory.Create<StarButton>(starButtonTemplate, container.Transform)!;
            // The factor -2 centres a row of five: with interval 124 the stars sit at -248, -124,
            // 0, 124 and 248. Another StarCount would need another factor.
            star.Transform.LocalPosition = new Vector3(-2f * interval + i * interval, 0f, 0f);
            star.Index = i;
            star.EventClick += _starClick;
            _stars[i] = star;
        }
    }

    void StarClick(int aIndex)
    {
        for (var i = 0; i < _stars.Length; i++)
        {
            // A tap on index 2 lights stars 0 to 2, which counts as three. Star 0 stays lit after
            // any tap, so a count of zero means no tap since Reset.
            _stars[i].SetActivity(i <= aIndex);
        }
    }

    void SmileRisen()
    {
        _tweenSmileAlpha.Kill();
        _tweenSmileAlpha = sprSmile.DoAlpha(0f, 0.25f).SetEase(Ease.InSine);
    }

    void Subscribe(bool aSubscribe)
    {
        // Repeated calls with the same value change nothing, so showing twice can't attach a
        // handler twice.
        if (_isHasHandlers == aSubscribe)
        {
            return;
        }
        _isHasHandlers = aSubscribe;
        // Kept in a field because removal needs the same delegate that was added. The stars are
        // counted at the click, not when subscribing.
        _rate ??= () => EventRate?.Invoke(GetStarsAmount());
        _maybeLater ??= () => EventMaybeLater?.Invoke();
        if (aSubscribe)
        {
            btnRate.EventClick += _rate;
            btnMaybeLater.EventClick += _maybeLater;
        }
        else
        {
            btnRate.EventClick -= _rate;
            btnMaybeLater.EventClick -= _maybeLater;
        }
    }
}
