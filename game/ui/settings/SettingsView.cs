/*
 * Relays the clicks of the settings card as events and leaves storing and applying the settings to
 * the listener. Show attaches the handlers and pops the card in; Hide detaches them and pops it
 * out. A switch event carries the toggle itself, because the listener has to give it its new
 * value.
 */
using Platform.Ui;

namespace Velmora;

/// <summary>The settings panel: sounds and vibration switches, the rate-us button and the version line.</summary>
public sealed class SettingsView : PopupCardView
{
    public event Action? EventClose;
    public event Action? EventRateUs;
    public event SettingsToggleDelegate? EventToggleSounds;
    public event SettingsToggleDelegate? EventToggleVibro;

    public UiLabel lblVersion = null!;
    public UIButtonTrigger btnClose = null!;
    public UIButtonTrigger btnRateUs = null!;
    public SettingsToggle toggleSounds = null!;
    public SettingsToggle toggleVibro = null!;

    bool _isHasHandlers;
    TriggerDelegate? _close;
    TriggerDelegate? _rateUs;
    SettingsToggleDelegate? _sounds;
    SettingsToggleDelegate? _vibro;

    public SettingsView Show()
    {
        Subscribe(true);
        Active = true;
        btnClose.Alpha = 1f;
        btnClose.SceneObject.SetActive(true);
        PopIn(0.25f);
        return this;
    }

    public SettingsView Hide()
    {
        // Detached before the pop-out, so clicks on the closing card are not passed on.
        Subscribe(false);
        PopOut(0.1f);
        return this;
    }

    public SettingsView SetVersion(string aVersion)
    {
        lblVersion.text = aVersion;
        return this;
    }

    void Subscribe(bool aSubscribe)
    {
        // Keeps a second Show or Hide in a row from attaching or removing the handlers again.
        if (_isHasHandlers == aSubscribe)
        {
            return;
        }
        _isHasHandlers = aSubscribe;
        // These delegates are made once and kept, since removal needs the same instances. Each
        // reads its event at the click, so listeners added after Show are reached too.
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
