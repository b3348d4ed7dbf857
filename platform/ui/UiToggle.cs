using Platform.Scene;
using Platform.Tweening;

namespace Platform.Ui;

/// <summary>A two-state switch: a click flips <see cref="Value"/>, the <see cref="mark"/> fades in or out, and listeners hear of it.</summary>
public sealed class UiToggle : Behaviour, IUiTouchHandler
{
    /// <summary>Shown while on.</summary>
    public Widget? mark;
    public float fadeDuration = 0.15f;

    public event Action<bool>? EventChanged;

    bool _value;
    TweenHandle _tween;
    Func<float>? _get;
    Action<float>? _set;

    public bool Value
    {
        get => _value;
        set
        {
            if (_value == value)
            {
                return;
            }
            _value = value;
            Show(true);
            EventChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the state without animation or notification (when filling a screen).</summary>
    public void SetWithoutNotify(bool aValue)
    {
        _value = aValue;
        Show(false);
    }

    protected internal override void OnCreate() => Show(false);

    void IUiTouchHandler.OnClick()
    {
        if (Enabled)
        {
            Value = !_value;
        }
    }

    void Show(bool aAnimate)
    {
        _tween.Kill();
        if (mark == null)
        {
            return;
        }
        var target = _value ? 1f : 0f;
        if (!aAnimate)
        {
            mark.alpha = target;
            return;
        }
        _get ??= () => mark!.alpha;
        _set ??= aAlpha => mark!.alpha = aAlpha;
        _tween = Engine.GetModule<TweenRunner>().To(_get, _set, target, fadeDuration);
    }
}
