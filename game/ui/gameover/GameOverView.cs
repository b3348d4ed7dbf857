/*
 * Animates the game-over panel in and out and passes its button clicks on as events. Show and Hide
 * each kill the running tween before starting its successor, so either may interrupt the other.
 * Hide ends by deactivating the object, through the completion of the top bar's slide. The two
 * buttons fade separately, through ShowSkipButton and ShowRestartButton, which the controller
 * calls around Show and Hide.
 */
using System.Numerics;
using Platform.Tweening;
using Platform.Ui;
using Tolvane.Inject;

namespace Velmora;

/// <summary>The game-over panel: the level caption in a top bar, skip (back on the bicycle) and restart.</summary>
public sealed class GameOverView : UIElement
{
    const float BackgroundAlpha = 0.5f;
    const float PopupDelay = 0.5f;
    /// <summary>
    /// On the way out the popup goes at once, while the dimmer and the top bar wait this long.
    /// </summary>
    const float ExitDelay = 0.25f;

    public event Action? EventRestart;
    public event Action? EventSkip;

    public Widget top = null!;
    public Widget popup = null!;
    public UiSprite background = null!;
    public UiLabel lblLevel = null!;
    public UIButtonTrigger btnRestart = null!;
    public UIButtonTrigger btnSkip = null!;

    TweenHandle _tweenBgAlpha;
    TweenHandle _tweenTopPosition;
    TweenHandle _tweenTopAlpha;
    TweenHandle _tweenPopupAlpha;
    TweenHandle _tweenPopupScale;
    TweenHandle _tweenSkipAlpha;
    TweenHandle _tweenRestartAlpha;
    int _levelValue;
    bool _isHasHandlers;
    TriggerDelegate? _restartClick;
    TriggerDelegate? _skipClick;
    Action? _deactivate;
    Action? _hideSkip;
    Action? _hideRestart;

    [Inject] public ResizeScreenHandler ResizeScreenHandler { get; set; } = null!;

    public int LevelValue
    {
        get => _levelValue;
        set
        {
            _levelValue = value;
            lblLevel.text = string.Format("level {0}", value);
        }
    }

    public GameOverView Show()
    {
        Subscribe(true);
        Active = true;
        // An earlier skip or restart faded this button out and switched it off, so it is restored
        // here; the skip button is left to ShowSkipButton.
        btnRestart.Alpha = 1f;
        btnRestart.SceneObject.SetActive(true);
        _tweenBgAlpha.Kill();
        _tweenBgAlpha = background.DoAlpha(0f, BackgroundAlpha, 0.25f).SetEase(Ease.OutSine);
        _tweenPopupAlpha.Kill();
        // The popup comes last: it starts after 0.5 seconds and is complete at 0.75, together with
        // the top bar's fade.
        _tweenPopupAlpha = popup.DoAlpha(0f, 1f, 0.25f).SetDelay(PopupDelay).SetEase(Ease.OutSine);
        _tweenPopupScale.Kill();
        _tweenPopupScale = popup.DoScale(new Vector3(0.5f), Vector3.One, 0.25f).SetDelay(PopupDelay).SetEase(Ease.OutBack);
        _tweenTopAlpha.Kill();
        _tweenTopAlpha = top.DoAlpha(0f, 1f, 0.5f).SetDelay(0.25f).SetEase(Ease.OutSine);
        _tweenTopPosition.Kill();
        _tweenTopPosition = top.DoPosition(TopHidden(), TopShown(), 0.5f).SetEase(Ease.OutCubic);
        return this;
    }

    public GameOverView Hide()
    {
        Subscribe(false);
        _tweenBgAlpha.Kill();
        _tweenBgAlpha = background.DoAlpha(0f, 0.25f).SetDelay(ExitDelay).SetEase(Ease.InSine);
        _tweenPopupAlpha.Kill();
        _tweenPopupAlpha = popup.DoAlpha(0f, 0.25f).SetEase(Ease.OutSine);
        _tweenPopupScale.Kill();
        _tweenPopupScale = popup.DoScale(new Vector3(0.5f), 0.25f).SetEase(Ease.InSine);
        _tweenTopAlpha.Kill();
        _tweenTopAlpha = top.DoAlpha(0f, 0.25f).SetDelay(ExitDelay).SetEase(Ease.InSine);
        _tweenTopPosition.Kill();
        // The slide finishes last, at 0.25 + 0.5 = 0.75 seconds, so deactivation hangs on it. The
        // fades are over by 0.5, and an earlier deactivation would cut the exit short. A Show in
        // between kills this tween and with it the pending deactivation.
        _tweenTopPosition = top.DoPosition(TopHidden(), 0.5f).SetDelay(ExitDelay).SetEase(Ease.InCubic).OnComplete(_deactivate ??= () => Active = false);
        return this;
    }

    public void ShowSkipButton(bool aShow) => Fade(btnSkip, aShow, ref _tweenSkipAlpha, _hideSkip ??= () => btnSkip.SceneObject.SetActive(false));

    public void ShowRestartButton(bool aShow) => Fade(btnRestart, aShow, ref _tweenRestartAlpha, _hideRestart ??= () => btnRestart.SceneObject.SetActive(false));

    protected override void OnCreate()
    {
        base.OnCreate();
        TolInject.InjectComponent(this);
        ResizeScreenHandler.OnResizeEvent(UpdateVisual);
        // Called once by hand so the bar has its place before any resize; the arguments don't
        // matter, as UpdateVisual ignores them.
        UpdateVisual(Vector2.Zero, 0f);
    }

    /// <summary>
    /// The handle is passed by reference so that each button keeps its own tween. A button being
    /// shown is activated before its fade, and one being hidden stays active until the fade
    /// completes.
    /// </summary>
    static void Fade(UIButtonTrigger aButton, bool aShow, ref TweenHandle aTween, Action aHidden)
    {
        aTween.Kill();
        if (aShow)
        {
            aButton.SceneObject.SetActive(true);
            aTween = aButton.DoAlpha(0f, 1f, 0.25f).SetEase(Ease.OutSine);
        }
        else
        {
            aTween = aButton.DoAlpha(0f, 0.25f).SetEase(Ease.InSine).OnComplete(aHidden);
        }
    }

    void UpdateVisual(Vector2 aScreenSize, float aScale) => top.Transform.LocalPosition = TopShown();

    void Subscribe(bool aSubscribe)
    {
        if (_isHasHandlers == aSubscribe)
        {
            return;
        }
        _isHasHandlers = aSubscribe;
        // The lambdas read the event at click time, so controllers may subscribe before or after
        // the view does.
        _restartClick ??= () => EventRestart?.Invoke();
        _skipClick ??= () => EventSkip?.Invoke();
        if (aSubscribe)
        {
            btnRestart.EventClick += _restartClick;
            btnSkip.EventClick += _skipClick;
        }
        else
        {
            btnRestart.EventClick -= _restartClick;
            btnSkip.EventClick -= _skipClick;
        }
    }

    /// <summary>
    /// With a root height of 1812 and a bar height of 240 this gives 906 - 120 + 10 = 796, which
    /// leaves the bar's upper edge 10 units past the root's.
    /// </summary>
    Vector3 TopShown() => new(0f, Widget.height / 2f - top.height / 2f + 10f, 0f);

    /// <summary>
    /// With the same sizes this is 906 + 120 = 1026, so the bar's lower edge just touches the
    /// root's upper edge.
    /// </summary>
    Vector3 TopHidden() => new(0f, Widget.height / 2f + top.height / 2f, 0f);
}
