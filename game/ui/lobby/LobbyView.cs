/*
 * Slides the lobby's top and bottom bars in and out while the whole widget fades, and relays
 * settings clicks as EventSettings. Show, Hide and the resize handler take their positions from
 * Size and the four Shown and Hidden helpers, so a bar's resting place is defined once. Show and
 * Hide share three tween handles and kill the running tween before starting another. After Hide
 * the view stays active until its fade completes.
 */
using System.Numerics;
using Platform.Tweening;
using Platform.Ui;
using Tolvane.Inject;

namespace Velmora;

/// <summary>The screen between races: the level caption and its personal best in a top bar, a bottom bar with the hint, an optional settings button.</summary>
public sealed class LobbyView : UIElement
{
    public event Action? EventSettings;

    public Widget top = null!;
    public Widget bottom = null!;
    public UiLabel lblLevel = null!;

    /// <summary>The plate of the level's personal best under the caption, and its text.</summary>
    public UiSprite best = null!;
    public UiLabel lblBest = null!;
    public UIButtonTrigger btnSettings = null!;

    int _currentLevel;
    TweenHandle _tweenTop;
    TweenHandle _tweenBottom;
    TweenHandle _tweenAlpha;
    bool _isHasHandlers;
    TriggerDelegate? _settingsClick;
    Action? _deactivate;

    [Inject] public ResizeScreenHandler ResizeScreenHandler { get; set; } = null!;

    public int CurrentLevel
    {
        get => _currentLevel;
        set
        {
            _currentLevel = value;
            lblLevel.text = string.Format("Level {0}", value);
        }
    }

    /// <summary>The personal best's line; an empty one hides the plate.</summary>
    public LobbyView SetBest(string aText)
    {
        lblBest.text = aText;
        best.SceneObject.SetActive(aText.Length > 0);
        return this;
    }

    public LobbyView Show()
    {
        Subscribe(true);
        Active = true;
        var size = Size();
        _tweenBottom.Kill();
        // The start is given explicitly, so the bar enters from its hidden place wherever it stood
        // before; Hide gives only a target.
        _tweenBottom = bottom.DoPosition(BottomHidden(size), BottomShown(size), 0.5f).SetEase(Ease.OutCubic);
        _tweenTop.Kill();
        _tweenTop = top.DoPosition(TopHidden(size), TopShown(size), 0.5f).SetEase(Ease.OutCubic);
        // This must stop a fade-out still running from Hide, whose completion would switch the
        // view off just after it was shown.
        _tweenAlpha.Kill();
        _tweenAlpha = Widget.DoAlpha(0f, 1f, 0.5f).SetEase(Ease.OutSine);
        return this;
    }

    public LobbyView Hide()
    {
        // Clicks are cut off before the half-second exit begins, so a tap on the leaving button
        // raises nothing.
        Subscribe(false);
        var size = Size();
        _tweenBottom.Kill();
        _tweenBottom = bottom.DoPosition(BottomHidden(size), 0.5f).SetEase(Ease.OutCubic);
        _tweenTop.Kill();
        _tweenTop = top.DoPosition(TopHidden(size), 0.5f).SetEase(Ease.OutCubic);
        _tweenAlpha.Kill();
        // Switching off waits for the fade, as doing it at once would cut the exit short. The
        // delegate is created once and reused.
        _tweenAlpha = Widget.DoAlpha(0f, 0.5f).SetEase(Ease.OutCubic).OnComplete(_deactivate ??= () => Active = false);
        return this;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // Injection comes first because the next line uses ResizeScreenHandler, which is null
        // until then.
        TolInject.InjectComponent(this);
        ResizeScreenHandler.OnResizeEvent(UpdateVisual);
        // Places the bars once without waiting for a resize. The zero arguments do no harm, since
        // UpdateVisual ignores both and measures through Size.
        UpdateVisual(Vector2.Zero, 0f);
    }

    void UpdateVisual(Vector2 aScreenSize, float aScale)
    {
        var size = Size();
        top.Transform.LocalPosition = TopShown(size);
        bottom.Transform.LocalPosition = BottomShown(size);
    }

    void Subscribe(bool aSubscribe)
    {
        if (_isHasHandlers == aSubscribe)
        {
            return;
        }
        _isHasHandlers = aSubscribe;
        // Held in a field so that the same delegate is added and later removed; the flag check
        // above keeps a repeated Show from attaching it twice.
        _settingsClick ??= SettingsClick;
        if (aSubscribe)
        {
            btnSettings.EventClick += _settingsClick;
        }
        else
        {
            btnSettings.EventClick -= _settingsClick;
        }
    }

    void SettingsClick() => EventSettings?.Invoke();

    /// <summary>
    /// Not a position but three heights packed together: X is the whole widget, Y the top bar, Z
    /// the bottom bar. The helpers below rely on this order.
    /// </summary>
    Vector3 Size() => new(Widget.height, top.height, bottom.height);

    static Vector3 TopShown(Vector3 aSize) => UIAnimations.TopBar(aSize.X, aSize.Y);

    static Vector3 TopHidden(Vector3 aSize) => UIAnimations.TopBarAbove(aSize.X, aSize.Y);

    static Vector3 BottomShown(Vector3 aSize) => UIAnimations.BottomBar(aSize.X, aSize.Z);

    static Vector3 BottomHidden(Vector3 aSize) => UIAnimations.BottomBarBelow(aSize.X, aSize.Z);
}
