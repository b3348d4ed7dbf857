/*
 * Displays a boolean as a sliding switch and reports clicks without changing the value itself. A
 * click raises EventChange with this toggle; the listener decides the new value and hands it back
 * through SetValue, which animates, or Value, which jumps. Both go through UpdateVisual, which
 * looks up the matching entry in states. Neither raises EventChange, so a handler can set the
 * value without calling itself again.
 */
using System.Numerics;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora;

/// <summary>An on/off switch: a knob that slides across a track whose fill and icon follow the value.</summary>
public sealed class SettingsToggle : UIElement
{
    public enum State
    {
        On = 0,
        Off = 1,
    }

    /// <summary>How the switch looks in one state.</summary>
    public sealed class StateItem
    {
        public State state;
        /// <summary>
        /// Local X of the knob, measured from the centre of its parent.
        /// </summary>
        public float togglePosition;
        public float backgroundAlpha;
        public string iconSpriteName = "";
    }

    /// <summary>
    /// Shared by toggles that lack a matching state, so it must not be modified. It gives a centred
    /// knob, a transparent fill and an empty icon name.
    /// </summary>
    static readonly StateItem Blank = new();

    public event SettingsToggleDelegate? EventChange;

    public UiSprite sprBackground = null!;
    public UiSprite sprIcon = null!;
    public UiSprite sprToggle = null!;
    /// <summary>
    /// Matched by their state field, not by position, so order is free and the first match wins.
    /// </summary>
    public StateItem[] states = [];

    UIButtonTrigger? _trigger;
    bool _value;
    TweenHandle _tweenBackgroundAlpha;
    TweenHandle _tweenTogglePosition;
    TriggerDelegate? _click;

    /// <summary>Write: stores and shows the value at once, without animation.</summary>
    public bool Value
    {
        get => _value;
        set
        {
            _value = value;
            UpdateVisual(false);
        }
    }

    public void SetValue(bool aValue)
    {
        _value = aValue;
        UpdateVisual(true);
    }

    public void UpdateVisual(bool aAnimate)
    {
        var item = GetState(_value ? State.On : State.Off);
        // The icon changes at once even when animating; only the fill and the knob are tweened.
        sprIcon.spriteName = item.iconSpriteName;
        var knob = new Vector3(item.togglePosition, -2f, 0f);
        // Both tweens stop on the immediate path too, or a slide still running would overwrite the
        // values set below.
        _tweenBackgroundAlpha.Kill();
        _tweenTogglePosition.Kill();
        if (!aAnimate)
        {
            sprBackground.alpha = item.backgroundAlpha;
            sprToggle.Transform.LocalPosition = knob;
            return;
        }
        _tweenBackgroundAlpha = sprBackground.DoAlpha(item.backgroundAlpha, 0.25f);
        _tweenTogglePosition = sprToggle.DoPosition(knob, 0.25f).SetEase(Ease.OutSine);
    }

    /// <summary>The look of a state; a blank one when none is configured.</summary>
    public StateItem GetState(State aState)
    {
        for (var i = 0; i < states.Length; i++)
        {
            if (states[i].state == aState)
            {
                return states[i];
            }
        }
        return Blank;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        _trigger = GetComponent<UIButtonTrigger>();
        if (_trigger != null)
        {
            _trigger.EventClick += _click ??= Click;
        }
    }

    protected override void OnDestroy()
    {
        if (_trigger != null && _click != null)
        {
            // Uses the stored delegate, the same one that OnCreate added.
            _trigger.EventClick -= _click;
        }
    }

    void Click() => EventChange?.Invoke(this);
}
