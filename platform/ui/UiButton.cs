using Platform.Maths;
using Platform.Scene;
using Platform.Tweening;

namespace Platform.Ui;

/// <summary>
/// A clickable widget: tints its <see cref="tweenTarget"/> on hover and press and raises
/// <see cref="EventClick"/>. The state colours multiply the target's own colour as it was at the
/// first tint. Clearing the target leaves the look to other components.
/// </summary>
public sealed class UiButton : Behaviour, IUiTouchHandler
{
    public Widget? tweenTarget;
    public Color normalColor = Color.White;
    public Color hoverColor = new(0.92f, 0.92f, 0.92f);
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public float colorDuration = 0.15f;

    public event Action? EventClick;

    TweenHandle _tween;
    Widget? _tinted;
    Color _baseColor;
    Func<Color>? _get;
    Action<Color>? _set;
    bool _over;

    protected internal override void OnCreate() => tweenTarget ??= GetComponent<Widget>();

    /// <summary>A disabled button shows its normal colour, whatever touch held or hovered it.</summary>
    protected internal override void OnDisable()
    {
        _tween.Kill();
        _over = false;
        if (_tinted != null)
        {
            _tinted.color = _baseColor * normalColor;
        }
    }

    void IUiTouchHandler.OnPress(bool aDown) => Tint(aDown ? pressedColor : _over ? hoverColor : normalColor);

    void IUiTouchHandler.OnHover(bool aOver)
    {
        _over = aOver;
        Tint(aOver ? hoverColor : normalColor);
    }

    void IUiTouchHandler.OnClick()
    {
        if (Enabled)
        {
            EventClick?.Invoke();
        }
    }

    void Tint(Color aColor)
    {
        _tween.Kill();
        if (tweenTarget == null || !Enabled)
        {
            return;
        }
        if (_tinted != tweenTarget)
        {
            _tinted = tweenTarget;
            _baseColor = tweenTarget.color;
        }
        _get ??= () => _tinted!.color;
        _set ??= aColor => _tinted!.color = aColor;
        _tween = Engine.GetModule<TweenRunner>().To(_get, _set, _baseColor * aColor, colorDuration);
    }
}
