/*
 * Holds one star's selected flag, animates the gold sprite to match it and reports clicks by
 * index. A click doesn't select the star: the owner receives EventClick and calls SetActivity,
 * which lets one tap change several stars.
 */
using System.Numerics;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora;

/// <summary>One star of the rating row: a grey outline that a gold star pops into when selected.</summary>
public sealed class StarButton : UIElement
{
    public event Action<int>? EventClick;

    public UiSprite sprBackground = null!;
    public UiSprite sprStar = null!;

    UIButtonTrigger? _trigger;
    TweenHandle _tweenScale;
    TweenHandle _tweenAlpha;
    TriggerDelegate? _click;
    Action? _hideStar;

    public int Index { get; set; }

    public bool IsSelected { get; private set; }

    public void SetActivity(bool aActive)
    {
        // Only a change of state animates; repeating the current state leaves a running tween
        // alone.
        if (aActive && !IsSelected)
        {
            sprStar.SceneObject.SetActive(true);
            _tweenAlpha.Kill();
            _tweenAlpha = sprStar.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutBack);
            // Stops a shrink still under way, whose completion would otherwise hide the star just
            // selected.
            _tweenScale.Kill();
            _tweenScale = sprStar.DoScale(Vector3.Zero, Vector3.One, 0.25f).SetEase(Ease.OutBack);
        }
        else if (!aActive && IsSelected)
        {
            _tweenAlpha.Kill();
            _tweenAlpha = sprStar.DoAlpha(1f, 0f, 0.25f).SetEase(Ease.OutBack);
            _tweenScale.Kill();
            _tweenScale = sprStar.DoScale(Vector3.One, Vector3.Zero, 0.25f).SetEase(Ease.OutBack)
                .OnComplete(_hideStar ??= () => sprStar.SceneObject.SetActive(false));
        }
        // Set at once, not when the tween ends, so a count taken during the animation is already
        // right.
        IsSelected = aActive;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _trigger = GetComponent<UIButtonTrigger>();
        // Without a trigger on the object the star still displays but raises no clicks.
        if (_trigger != null)
        {
            _trigger.EventClick += _click ??= () => EventClick?.Invoke(Index);
        }
    }

    protected override void OnDestroy()
    {
        if (_trigger != null && _click != null)
        {
            _trigger.EventClick -= _click;
        }
    }
}
