/*
 * Runs one pooled label through its show and fade, using two flags that the labels controller
 * reads. Show makes it visible and taken, Hide makes it free while it is still fading, and Hidden
 * clears visibility at the end. Only a label that is both free and invisible is idle. The label
 * doesn't move or age itself: the controller's Execute raises it and counts LifeTime down.
 */
using System.Numerics;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora;

/// <summary>A short text over a world point that pops in, rises and fades; a number may keep counting while it shows.</summary>
public sealed class FlyingLabel : UIElement
{
    public string kind = "Default";
    public float initialLifeTime = 1f;
    public float flyingSpeed = 10f;
    public string prefix = "";
    public string postfix = "";

    UiLabel? _label;
    int _value;
    TweenHandle _tweenAlpha;
    TweenHandle _tweenScale;
    Action? _hidden;

    public float LifeTime { get; set; }

    public bool IsVisible { get; private set; }

    public bool IsFree { get; private set; } = true;

    public Vector3 WorldPosition { get; set; }

    public int Value
    {
        get => _value;
        set
        {
            _value = value;
            Label.SetNumber(prefix, value, postfix);
        }
    }

    public string Caption
    {
        get => Label.text;
        set => Label.text = value;
    }

    UiLabel Label => _label ??= GetComponent<UiLabel>()!;

    public void Show()
    {
        IsVisible = true;
        IsFree = false;
        LifeTime = initialLifeTime;
        _tweenAlpha.Kill();
        _tweenAlpha = Label.DoAlpha(0f, 1f, 0.5f).SetEase(Ease.OutCirc);
        _tweenScale.Kill();
        T.LocalScale = Vector3.Zero;
        _tweenScale = UITweens.Scale(T, Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }

    public void Hide()
    {
        // Set before the fade ends, so Execute doesn't call Hide again on the next frame and
        // restart the fade.
        IsFree = true;
        _tweenAlpha.Kill();
        _tweenAlpha = Label.DoAlpha(0f, 1f).SetEase(Ease.InCubic).OnComplete(_hidden ??= Hidden);
    }

    /// <summary>Ends a show at once: hidden and free, its tweens stopped.</summary>
    public void HideNow()
    {
        _tweenAlpha.Kill();
        _tweenScale.Kill();
        IsFree = true;
        Hidden();
    }

    void Hidden()
    {
        Active = false;
        IsVisible = false;
    }
}
