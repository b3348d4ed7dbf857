/*
 * Tweens the object's local scale to pressedScale on press and back to one on release. A new tween
 * first kills the last, so the two never compete for the scale.
 */
using System.Numerics;
using Platform.Scene;
using Platform.Tweening;

namespace Platform.Ui;

/// <summary>Press feedback: the object shrinks while a touch holds it and grows back when it lifts.</summary>
public sealed class UiButtonScale : Behaviour, IUiTouchHandler
{
    public float pressedScale = 0.9f;
    public float pressDuration = 0.1f;
    public float releaseDuration = 0.25f;
    public Ease ease = Ease.OutCubic;

    TweenHandle _tween;
    Func<Vector3>? _get;
    Action<Vector3>? _set;

    void IUiTouchHandler.OnPress(bool aDown)
    {
        if (!Enabled)
        {
            return;
        }
        // Created on first use and kept, so later presses allocate no new delegates.
        _get ??= () => Transform.LocalScale;
        _set ??= aScale => Transform.LocalScale = aScale;
        _tween.Kill();
        var target = aDown ? new Vector3(pressedScale) : Vector3.One;
        _tween = Engine.GetModule<TweenRunner>().To(_get, _set, target, aDown ? pressDuration : releaseDuration).SetEase(ease);
    }

    protected internal override void OnDisable()
    {
        // Killed before the reset, so the tween cannot overwrite it.
        _tween.Kill();
        Transform.LocalScale = Vector3.One;
    }
}
