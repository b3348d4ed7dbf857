/*
 * Turns the pause card's four button clicks into events for PauseController and shows the race
 * time it is given. Subscribe ties the buttons to Show and Hide, while the inherited PopIn and
 * PopOut do the animation. The time is plain text set by SetRaceSeconds and does not tick, so it
 * has to be set again for each pause.
 */
using Platform.Ui;

namespace Velmora;

/// <summary>The pause card: where the race's clock stands, and resume, restart, settings and quit.</summary>
public sealed class PauseView : PopupCardView
{
    public event Action? EventResume;
    public event Action? EventRestart;
    public event Action? EventSettings;
    public event Action? EventQuit;

    public UiLabel lblTime = null!;
    public UIButtonTrigger btnResume = null!;
    public UIButtonTrigger btnRestart = null!;
    public UIButtonTrigger btnSettings = null!;
    public UIButtonTrigger btnQuit = null!;

    bool _isHasHandlers;
    TriggerDelegate? _resume;
    TriggerDelegate? _restart;
    TriggerDelegate? _settings;
    TriggerDelegate? _quit;

    /// <summary>The card is up and its buttons answer.</summary>
    public bool IsShown => _isHasHandlers;

    public PauseView Show()
    {
        Subscribe(true);
        Active = true;
        PopIn(0.1f);
        return this;
    }

    public PauseView Hide()
    {
        // Detaching comes before the exit animation, so a second click on the leaving card does
        // nothing. IsShown turns false here too, while the card may still be visible.
        Subscribe(false);
        PopOut(0.1f);
        return this;
    }

    /// <summary>"Race time" and the race clock as it stands.</summary>
    public PauseView SetRaceSeconds(double aSeconds)
    {
        lblTime.text = "Race time " + ResultTexts.Time(aSeconds);
        return this;
    }

    void Subscribe(bool aSubscribe)
    {
        if (_isHasHandlers == aSubscribe)
        {
            return;
        }
        _isHasHandlers = aSubscribe;
        // These are created once and kept, so the same delegates can be removed later. Each reads
        // its event at the click, so listeners may join before or after Show.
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
