using System.Numerics;
using Platform.Ui;
using Tolvane.Inject;

namespace Velmora;

/// <summary>The settings panel: sounds and vibration switches, the rate-us button and the version line.</summary>
public sealed class SettingsView : UIElement
{
    public event Action? EventClose;
    public event Action? EventRateUs;
    public event SettingsToggleDelegate? EventToggleSounds;
    public event SettingsToggleDelegate? EventToggleVibro;

    public Widget top = null!;
    public Widget popup = null!;
    public UiSprite background = null!;
    public UiLabel lblVersion = null!;
    public UIButtonTrigger btnClose = null!;
    public UIButtonTrigger btnRateUs = null!;
    public SettingsToggle toggleSounds = null!;
    public SettingsToggle toggleVibro = null!;

    bool _isHasHandlers;
    PopupTweens _tweens;
    TriggerDelegate? _close;
    TriggerDelegate? _rateUs;
    SettingsToggleDelegate? _sounds;
    SettingsToggleDelegate? _vibro;
    Action? _deactivate;

    [Inject] public ResizeScreenHandler ResizeScreenHandler { get; set; } = null!;

    public SettingsView Show()
    {
        Subscribe(true);
        Active = true;
        btnClose.Alpha = 1f;
        btnClose.SceneObject.SetActive(true);
        UIAnimations.PopupEnter(ref _tweens, Widget.height, background, 0.75f, popup, 0.25f, top);
        return this;
    }

    public SettingsView Hide()
    {
        Subscribe(false);
        UIAnimations.PopupExit(ref _tweens, Widget.height, background, popup, 0.1f, top, _deactivate ??= () => Active = false);
        return this;
    }

    public SettingsView SetVersion(string aVersion)
    {
        lblVersion.text = aVersion;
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
        _close ??= () => EventClose?.Invoke();
        _rateUs ??= () => EventRateUs?.Invoke();
        _sounds ??= aToggle => EventToggleSounds?.Invoke(aToggle);
        _vibro ??= aToggle => EventToggleVibro?.Invoke(aToggle);
        if (aSubscribe)
        {
            btnClose.EventClick += _close;
            btnRateUs.EventClick += _rateUs;
            toggleSounds.EventChange += _sounds;
            toggleVibro.EventChange += _vibro;
        }
        else
        {
            btnClose.EventClick -= _close;
            btnRateUs.EventClick -= _rateUs;
            toggleSounds.EventChange -= _sounds;
            toggleVibro.EventChange -= _vibro;
        }
    }
}
