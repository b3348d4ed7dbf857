/*
 * Holds the widgets of one row and the state the list needs to recycle it. The list takes a free
 * row, sets its index, position and texts, then moves it with SetScroll each frame until it is
 * released. The arrows fade through one shared helper, each with its own tween handle.
 */
using System.Numerics;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora;

/// <summary>One row of the leaderboard: flag, name, place, and the arrows that show which way the player moves.</summary>
public sealed class LeadboardRow : UIElement
{
    public UiSprite sprFlag = null!;
    public UiLabel lblName = null!;
    public UiLabel lblPlace = null!;
    public UiSprite sprUp = null!;
    public UiSprite sprDown = null!;

    bool _isActive;
    TweenHandle _tweenUpIndicator;
    TweenHandle _tweenDownIndicator;
    Action? _hideUp;
    Action? _hideDown;

    /// <summary>The last frame stamp at which the list wanted this row.</summary>
    public float Time { get; set; }

    /// <summary>The row's place in the list before scrolling: rowHeight × (index − 1).</summary>
    public float Position { get; set; }

    public int Index { get; set; }

    /// <summary>
    /// Being in use and being active in the scene are switched together, so a free row is hidden as
    /// well.
    /// </summary>
    public bool IsUsed
    {
        get => _isActive;
        set
        {
            _isActive = value;
            SceneObject.SetActive(value);
        }
    }

    public float Height => Widget.height;

    public void SetScroll(float aScroll)
    {
        var position = T.LocalPosition;
        // Only y changes. Index 11 at rowHeight 140 has Position 1400, so an offset of -1400 puts
        // it at 0.
        T.LocalPosition = new Vector3(position.X, Position + aScroll, position.Z);
    }

    public void HideIndicators()
    {
        // The fades are stopped first, since the arrows are switched off at once here.
        _tweenUpIndicator.Kill();
        _tweenDownIndicator.Kill();
        sprUp.SceneObject.SetActive(false);
        sprDown.SceneObject.SetActive(false);
    }

    public void ShowUpIndicator(bool aShow) => Indicator(sprUp, ref _tweenUpIndicator, aShow, _hideUp ??= () => sprUp.SceneObject.SetActive(false));

    public void ShowDownIndicator(bool aShow) => Indicator(sprDown, ref _tweenDownIndicator, aShow, _hideDown ??= () => sprDown.SceneObject.SetActive(false));

    protected override void OnCreate()
    {
        base.OnCreate();
        IsUsed = false;
    }

    /// <summary>
    /// The handle is passed by ref so the new fade replaces the old one in the caller's field. A
    /// shown arrow is activated before it fades in; a hidden one is deactivated only after its
    /// fade-out ends.
    /// </summary>
    static void Indicator(UiSprite aArrow, ref TweenHandle aTween, bool aShow, Action aHide)
    {
        aTween.Kill();
        if (aShow)
        {
            aArrow.SceneObject.SetActive(true);
            aTween = aArrow.DoAlpha(1f, 0.25f).SetEase(Ease.OutSine);
            return;
        }
        aTween = aArrow.DoAlpha(0f, 0.25f).SetEase(Ease.OutSine).OnComplete(aHide);
    }
}
