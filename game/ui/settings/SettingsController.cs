using Platform.Audio;
using Tolvane.Core;
using Tolvane.Inject;

namespace Velmora;

/// <summary>Settings: sounds and vibration stored in the saved progress, the version line, the way to rate-us.</summary>
public sealed class SettingsController : IController, ISystem
{
    public const string ViewPath = "UI/SettingsView/SettingsView";

    /// <summary>Seconds a short rumble lasts when vibration is switched on.</summary>
    const float RumbleSeconds = 0.15f;

    SettingsView? _view;
    bool _isHasHandlers;
    SaveBox _saveBox = new();
    readonly OneShot _nextCallback = new();
    Action? _close;
    Action? _rateUs;
    Action? _backFromRateUs;
    Action? _next;
    SettingsToggleDelegate? _sounds;
    SettingsToggleDelegate? _vibro;

    [Inject] public Game Game { get; set; } = null!;

    public SettingsView? View => _view;

    public void AddedToEngine()
    {
        TolInject.Inject(this);
        _view = ScreenViews.Create<SettingsView>(Game.UiRoot, ViewPath);
        _saveBox = new SaveBox();
        // The saved switch holds from the first frame, not only once the player touches it.
        ApplySounds(Game.audioMixer, SaveBoxLoader.Load().enableSounds);
    }

    public void RemovedFromEngine()
    {
        ScreenViews.Destroy(_view);
        _view = null;
    }

    public SettingsController OnNext(Action? aCallback)
    {
        _nextCallback.Set(aCallback);
        return this;
    }

    public void Show()
    {
        Subscribe(true);
        _saveBox = SaveBoxLoader.Load();
        _view!.toggleSounds.Value = _saveBox.enableSounds;
        _view.toggleVibro.Value = _saveBox.enableVibro;
        _view.SetVersion(VersionLine(Game));
        _view.Show();
    }

    public void Hide()
    {
        Subscribe(false);
        _view!.Hide();
    }

    /// <summary>"Ver " + the application's version + the build label, or "?" when the game ships without one.</summary>
    public static string VersionLine(Game aGame)
    {
        var resources = aGame.Engine.Resources;
        var build = resources.HasSettingsFile(BuildVersion.ResourcePath) ? resources.LoadSettings<BuildVersion>(BuildVersion.ResourcePath).value : "?";
        return "Ver " + aGame.Engine.App.Version + " (build " + build + ")";
    }

    /// <summary>The mixer's "Volume": 0 dB with sounds on, −80 dB (silence) with them off.</summary>
    public static void ApplySounds(AudioMixer? aMixer, bool aEnabled) =>
        aMixer?.SetFloat(AudioMixer.VolumeParameter, aEnabled ? 0f : AudioMixer.MinimumDecibels);

    void SoundsHandler(SettingsToggle aToggle)
    {
        _saveBox.enableSounds = !_saveBox.enableSounds;
        ApplySounds(Game.audioMixer, _saveBox.enableSounds);
        aToggle.SetValue(_saveBox.enableSounds);
        SaveBoxLoader.Write(_saveBox);
    }

    void VibroHandler(SettingsToggle aToggle)
    {
        _saveBox.enableVibro = !_saveBox.enableVibro;
        aToggle.SetValue(_saveBox.enableVibro);
        SaveBoxLoader.Write(_saveBox);
        if (_saveBox.enableVibro)
        {
            // The only vibration this game has: a short rumble of a gamepad that can, to say it is on.
            Game.Engine.Input.Rumble(0.6f, RumbleSeconds);
        }
    }

    void RateUsHandler()
    {
        Hide();
        TolEngine.Get<Menu>()!.Get<RateUsController>()!.OnNext(_backFromRateUs ??= Show).Show();
    }

    void CloseHandler()
    {
        Hide();
        // Real time: the pause card opens the settings while the game stands still.
        TolDelayed.Call(0.25f, _next ??= _nextCallback.Run).SetUpdate(true);
    }

    void Subscribe(bool aSubscribe)
    {
        if (_isHasHandlers == aSubscribe)
        {
            return;
        }
        _isHasHandlers = aSubscribe;
        _close ??= CloseHandler;
        _rateUs ??= RateUsHandler;
        _sounds ??= SoundsHandler;
        _vibro ??= VibroHandler;
        if (aSubscribe)
        {
            _view!.EventClose += _close;
            _view.EventRateUs += _rateUs;
            _view.EventToggleSounds += _sounds;
            _view.EventToggleVibro += _vibro;
        }
        else
        {
            _view!.EventClose -= _close;
            _view.EventRateUs -= _rateUs;
            _view.EventToggleSounds -= _sounds;
            _view.EventToggleVibro -= _vibro;
        }
    }
}
