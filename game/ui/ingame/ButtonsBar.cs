/*
 * Slides a one-button bar in and out and raises EventRestart on a click, whichever action the
 * button stands for. Clicks are listened to only between Show and Hide, so a bar sliding out no
 * longer reacts.
 */
using Platform.Tweening;
using Platform.Ui;

namespace Velmora;

/// <summary>A small bar with one round button (restart, or the camera) that slides in and out.</summary>
public sealed class ButtonsBar : UIElement
{
    public event ButtonsBarDelegate? EventRestart;

    public Widget container = null!;
    public UIButtonTrigger btnRestart = null!;

    TweenHandle _tweenPosition;
    TweenHandle _tweenAlpha;
    bool _isHasHandlers;
    TriggerDelegate? _click;
    Action? _deactivate;

    public void Show()
    {
        // The flag keeps a repeated Show from subscribing again, which would raise the event twice
        // per click.
        if (!_isHasHandlers)
        {
            _isHasHandlers = true;
            btnRestart.EventClick += _click ??= Click;
        }
        BarSlide.Show(SceneObject, container, ref _tweenPosition, ref _tweenAlpha);
    }

    public void Hide()
    {
        if (_isHasHandlers)
        {
            _isHasHandlers = false;
            btnRestart.EventClick -= _click;
        }
        BarSlide.Hide(container, ref _tweenPosition, ref _tweenAlpha, _deactivate ??= () => SceneObject.SetActive(false));
    }

    void Click() => EventRestart?.Invoke();
}
