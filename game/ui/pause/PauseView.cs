using System.Numerics;
using Platform.Ui;
using Tolvane.Inject;

namespace Velmora;

/// <summary>The pause card: where the race's clock stands, and resume, restart, settings and quit.</summary>
public sealed class PauseView : UIElement
{
    public event Action? EventResume;
    public event Action? EventRestart;
    public event Action? EventSettings;
    public event Action? EventQuit;

    public Widget top = null!;
    public Widget popup = null!;
    public UiSprite background = null!;
    public UiLabel lblTime = null!;
    public UIButtonTrigger btnResume = null!;
    public UIButtonTrigger btnRestart = null!;
    public UIButtonTrigger btnSettings = null!;
    public UIButtonTrigger btnQuit = null!;

    bool _isHasHandlers;
    PopupTweens _tweens;
    TriggerDelegate? _resume;
    TriggerDelegate? _restart;
    TriggerDelegate? _settings;
    TriggerDelegate? _quit;
    Action? _deactivate;

    [Inject] public ResizeScreenHandler ResizeScreenHandler { get; set; } = null!;

    /// <summary>The card is up and its buttons answer.</summary>
    public bool IsShown => _isHasHandlers;

    public PauseView Show()
    {
        Subscribe(true);
        Active = true;
        UIAnimations.PopupEnter(ref _tweens, Widget.height, background, 0.75f, popup, 0.1f, top);
        return this;
    }

    public PauseView Hide()
    {
        Subscribe(false);
        UIAnimations.PopupExit(ref _tweens, Widget.height, background, popup, 0.1f, top, _deactivate ??= () => Active = false);
        return this;
    }

    /// <summary>"Race time" and the race clock as it stands.</summary>
    public PauseView SetRaceSeconds(double aSeconds)
    {
        lblTime.text = "Race time " + ResultTexts.Time(aSeconds);
        return this;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        TolInject.InjectComponent(this);
        ResizeScreenHandler.OnResizeEvent(UpdateVisual);
        UpdateVisual(Vector2.Zero, 0f);
    }

    void UpdateVisual(Vector2 aScreenSize, float aScale) => top.Transform.LocalPosition = UIAnimations.TopBar(Widget.height, top.height);

    void Subscribe(bool aSubscribe)
    {
        if (_isHasHandlers == aSubscribe)
        {
            return;
        }
        _isHasHandlers = aSubscribe;
        _resume ??= () => EventResume?.Invoke();
        _restart ??= () => EventRestart?.Invoke();
        _settings ??= () => EventSettings?.Invoke();
        _quit ??= () => EventQuit?.Invoke();
        if (aSubscribe)
        {
            btnResume.EventClick += _resume;
            btnRestart.EventClick += _restart;
            btnSettings.EventClick += _settings;
            btnQuit.EventClick += _quit;
        }
        else
        {
            btnResume.EventClick -= _resume;
            btnRestart.EventClick -= _restart;
            btnSettings.EventClick -= _settings;
            btnQuit.EventClick -= _quit;
        }
    }
}
