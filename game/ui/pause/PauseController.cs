using Platform.Audio;
using Platform.Input;
using Tolvane.Core;
using Tolvane.Inject;

namespace Velmora;

/// <summary>
/// Pauses a race on Esc or when the window loses focus: time scale 0 (the race clock, the physics
/// and every game-time wait stand still), the game's scenarios held (no system reads input, steps
/// a timer or draws a random number), the sounds held, and the pause card up with resume, restart,
/// settings and quit. Resume goes on exactly where the race stood: the paused frames are frames in
/// which nothing of the race happened. Outside a race (lobby, crash, debriefing) neither does
/// anything; Esc never quits.
/// </summary>
public sealed class PauseController : IController, ISystem, IExecuteSystem
{
    public const string ViewPath = "UI/PauseView/PauseView";

    PauseView? _view;
    bool _isHasHandlers;
    bool _isPaused;
    bool _wasFocusLost;
    bool _isPauseOwed;
    float _timeScale = 1f;
    Action? _resume;
    Action? _restart;
    Action? _settings;
    Action? _quit;
    Action? _showAgain;

    [Inject] public Game Game { get; set; } = null!;

    public PauseView? View => _view;

    /// <summary>The game stands still under the pause card (or the settings it opened).</summary>
    public bool IsPaused => _isPaused;

    public void AddedToEngine()
    {
        TolInject.Inject(this);
        _view = ScreenViews.Create<PauseView>(Game.UiRoot, ViewPath);
    }

    public void RemovedFromEngine()
    {
        ScreenViews.Destroy(_view);
        _view = null;
    }

    public void Execute()
    {
        var engine = Game.Engine;
        var focusLost = engine.App.IsPaused;
        if (focusLost != _wasFocusLost)
        {
            _wasFocusLost = focusLost;
            _isPauseOwed = focusLost;
        }
        if (engine.Input.GetKeyDown(Key.Escape))
        {
            if (!_isPaused)
            {
                Pause();
            }
            else if (_isHasHandlers)
            {
                Resume();
            }
        }
        // Focus lost behind the cover (put back on the course, a revive) pauses once the cover is gone.
        if (_isPauseOwed && (_isPaused || !Stage().IsRacing || Pause()))
        {
            _isPauseOwed = false;
        }
    }

    /// <summary>Stops the race where it stands and shows the card; false (and nothing done) outside a race or behind the cover.</summary>
    public bool Pause()
    {
        var cover = TolEngine.Get<Menu>()!.Get<TransitionController>()?.View;
        if (_isPaused || !Stage().IsRacing || cover is { Active: true })
        {
            return false;
        }
        var time = Game.Engine.Time;
        _isPaused = true;
        _timeScale = time.TimeScale;
        time.TimeScale = 0f;
        HoldGame(true);
        Game.Engine.GetModule<AudioWorld>().IsPaused = true;
        Show();
        return true;
    }

    /// <summary>The card goes and the race goes on from where it stood.</summary>
    public void Resume()
    {
        if (!_isPaused)
        {
            return;
        }
        Hide();
        GoOn();
    }

    public void Show()
    {
        Subscribe(true);
        _view!.SetRaceSeconds(Stage().RaceSeconds).Show();
    }

    public void Hide()
    {
        Subscribe(false);
        _view!.Hide();
    }

    void GoOn()
    {
        _isPaused = false;
        Game.Engine.Time.TimeScale = _timeScale;
        HoldGame(false);
        Game.Engine.GetModule<AudioWorld>().IsPaused = false;
    }

    /// <summary>The game's scenarios stop and start together; the menu and the framework's delayed calls and tasks go on.</summary>
    static void HoldGame(bool aHold)
    {
        Hold(TolEngine.Get<Services>(), aHold);
        Hold(TolEngine.Get<Gameplay>(), aHold);
        Hold(TolEngine.Get<InputScenario>(), aHold);
        Hold(TolEngine.Get<BicycleScenario>(), aHold);
        Hold(TolEngine.Get<BotScenario>(), aHold);
        Hold(TolEngine.Get<VisualScenario>(), aHold);
    }

    static void Hold(TolBaseScenario? aScenario, bool aHold)
    {
        if (aHold)
        {
            aScenario?.Disable();
        }
        else
        {
            aScenario?.Enable();
        }
    }

    void RestartHandler()
    {
        Hide();
        GoOn();
        TolEngine.Get<Menu>()!.Get<InGameController>()!.Restart();
    }

    /// <summary>The settings open over the standing race; closing them brings the card back.</summary>
    void SettingsHandler()
    {
        Hide();
        TolEngine.Get<Menu>()!.Get<SettingsController>()!.OnNext(_showAgain ??= Show).Show();
    }

    /// <summary>Ends the run as the window's close button does: progress saved, summary written.</summary>
    void QuitHandler()
    {
        Subscribe(false);
        Game.Engine.App.Quit();
    }

    static StageService Stage() => TolEngine.Get<Services>()!.Get<StageService>()!;

    void Subscribe(bool aSubscribe)
    {
        if (_isHasHandlers == aSubscribe)
        {
            return;
        }
        _isHasHandlers = aSubscribe;
        _resume ??= Resume;
        _restart ??= RestartHandler;
        _settings ??= SettingsHandler;
        _quit ??= QuitHandler;
        if (aSubscribe)
        {
            _view!.EventResume += _resume;
            _view.EventRestart += _restart;
            _view.EventSettings += _settings;
            _view.EventQuit += _quit;
        }
        else
        {
            _view!.EventResume -= _resume;
            _view.EventRestart -= _restart;
            _view.EventSettings -= _settings;
            _view.EventQuit -= _quit;
        }
    }
}
