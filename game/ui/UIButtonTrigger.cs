/*
 * Receives press, click and hover calls through the touch interface and passes them to subscribers
 * unless the button is disabled. Initialize looks up the widget and transform once; the accessors
 * that need them call it too, so they work before OnCreate has run. IsDisabled and IsLoading both
 * end in UpdateVisual, which derives the whole look from the two flags. The press animation keeps
 * a single tween handle, replaced at each press and release.
 */
using System.Numerics;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;
using Tolvane;

namespace Velmora;

/// <summary>
/// Every button of the game: turns the toolkit's hover, press and click into five events, clicks, shrinks
/// while pressed, and has a disabled look (half alpha, no input) and a loading look (preloader
/// instead of the icon).
/// </summary>
public sealed class UIButtonTrigger : Behaviour, IUiTouchHandler
{
    static readonly Vector3 PressedScale = new(0.9f);

    public event TriggerDelegate? EventOver;
    public event TriggerDelegate? EventOut;
    public event TriggerDelegate? EventDown;
    public event TriggerDelegate? EventUp;
    public event TriggerDelegate? EventClick;

    public bool isAnimate = true;
    public UiLabel? label;
    public PreloaderView? preloader;
    public UiSprite? icon;

    TweenHandle _tween;
    bool _isActive = true;
    bool _isDisabled;
    bool _isLoading;
    Transform? _t;
    Widget? _widget;
    bool _isInitialized;
    Func<Vector3>? _getScale;
    Action<Vector3>? _setScale;
    SoundSet? _sounds;

    public float Alpha
    {
        get
        {
            Initialize();
            return _widget!.alpha;
        }
        set
        {
            Initialize();
            _widget!.alpha = value;
        }
    }

    /// <summary>
    /// Reads the X axis only but writes all three, so it suits uniformly scaled buttons.
    /// </summary>
    public float Scale
    {
        get => Transform.LocalScale.X;
        set => Transform.LocalScale = new Vector3(value);
    }

    public Widget Widget
    {
        get
        {
            Initialize();
            return _widget!;
        }
    }

    public bool IsDisabled
    {
        get => _isDisabled;
        set
        {
            Initialize();
            _isDisabled = value;
            UpdateVisual();
        }
    }

    public bool IsLoading
    {
        get => _isLoading;
        set
        {
            _isLoading = value;
            UpdateVisual();
        }
    }

    /// <summary>
    /// Reads back the last value assigned here; switching the SceneObject directly, as the button
    /// fades in UIAnimations do, leaves it unchanged.
    /// </summary>
    public bool Active
    {
        get => _isActive;
        set
        {
            _isActive = value;
            SceneObject.SetActive(value);
        }
    }

    public string Caption
    {
        get => label != null ? label.text : "";
        set
        {
            if (label == null)
            {
                A.Warning("Button `" + SceneObject.Name + "` has no assigned label!", "[ButtonTrigger]");
                return;
            }
            label.text = value;
        }
    }

    public void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }
        _t = Transform;
        _widget = GetComponent<Widget>();
        // Only this trigger animates the button; the toolkit's own tint would fight the press scale.
        if (GetComponent<UiButton>() is { } button)
        {
            button.tweenTarget = null;
        }
        _isInitialized = true;
    }

    protected override void OnCreate() => Initialize();

    void IUiTouchHandler.OnPress(bool aDown)
    {
        if (_isDisabled)
        {
            return;
        }
        if (isAnimate)
        {
            Initialize();
            // Two live tweens would write the same scale, so the earlier one stops first. The new
            // one starts from the current scale, so a quick release grows back from wherever the
            // shrinking had got to.
            _tween.Kill();
            // Created once and kept, so later presses allocate no new delegates; both use _t,
            // which Initialize has set by now.
            _getScale ??= () => _t!.LocalScale;
            _setScale ??= aValue => _t!.LocalScale = aValue;
            _tween = UITweens.Clocked(SceneObject, Engine.GetModule<TweenRunner>()
                .To(_getScale, _setScale, aDown ? PressedScale : Vector3.One, aDown ? 0.1f : 0.25f)
                .SetEase(Ease.OutCubic));
        }
        // These events do not depend on isAnimate, which only turns the scaling off.
        if (aDown)
        {
            EventDown?.Invoke();
        }
        else
        {
            EventUp?.Invoke();
        }
    }

    void IUiTouchHandler.OnClick()
    {
        if (!_isDisabled)
        {
            // The screens' sounds sit on the UI root, found at the first click (a button is built before it is placed under the root).
            _sounds ??= GetComponentInParent<SoundSet>();
            // With no SoundSet above the button the click is silent, the event still fires, and
            // the search is repeated at the next click.
            _sounds?.Play(MomentIds.ButtonClick);
            EventClick?.Invoke();
        }
    }

    void IUiTouchHandler.OnHover(bool aOver)
    {
        if (_isDisabled)
        {
            return;
        }
        if (aOver && EventOver != null)
        {
            EventOver();
        }
        else
        {
            EventOut?.Invoke();
        }
    }

    void UpdateVisual()
    {
        Initialize();
        if (_widget != null)
        {
            // Overwrites an alpha set through Alpha, and does so on a loading change too: an
            // enabled button returns to 1, a disabled one to 0.5.
            _widget.alpha = _isDisabled ? 0.5f : 1f;
        }
        if (GetComponent<UiButtonScale>() is { } scaleTween)
        {
            scaleTween.Enabled = !_isDisabled;
        }
        preloader?.SceneObject.SetActive(_isLoading);
        icon?.SceneObject.SetActive(!_isLoading);
    }
}
