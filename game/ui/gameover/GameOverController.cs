/*
 * Opens the game-over screen and carries out the player's choice. Skip closes the screen and
 * revives the player in the running level. Restart is a chain of callbacks: close the screen, stop
 * the player, wait, show the cover, reload the last scene, then lift the cover over the lobby. The
 * view's events are subscribed only while the screen is open.
 */
using Tolvane.Core;
using Tolvane.Inject;

namespace Velmora;

/// <summary>The game-over screen: skip puts the player back on the bicycle at the crash point; restart reloads the level.</summary>
public sealed class GameOverController : IController, ISystem
{
    public const string ViewPath = "UI/GameOverView/GameOverView";

    GameOverView? _view;
    bool _hasHandlers;
    SaveBox _saveBox = new();
    /// <summary>
    /// The delegates are kept in fields, so each is made once and the same instance is removed that
    /// was added.
    /// </summary>
    Action? _restartHandler;
    Action? _skipHandler;
    Action? _showCover;
    Action? _coverShown;
    Action? _levelLoaded;

    [Inject] public Game Game { get; set; } = null!;

    [Inject] public LevelManager LevelManager { get; set; } = null!;

    public GameOverView? View => _view;

    /// <summary>Raised when the screen opens, for the run's report.</summary>
    public event Action? EventShown;

    public void AddedToEngine()
    {
        TolInject.Inject(this);
        _view = ScreenViews.Create<GameOverView>(Game.UiRoot, ViewPath);
    }

    public void RemovedFromEngine()
    {
        ScreenViews.Destroy(_view);
        _view = null;
    }

    public void Show()
    {
        Subscribe(true);
        // The save is read afresh at each opening, so the caption and the failure report use the
        // current level index.
        _saveBox = SaveBoxLoader.Load();
        _view!.LevelValue = _saveBox.displayLevelIndex;
        StatsWrapper.LevelFailed(_saveBox.displayLevelIndex);
        _view.Show();
        _view.ShowSkipButton(true);
        EventShown?.Invoke();
    }

    public void Hide()
    {
        Subscribe(false);
        _view!.Hide();
    }

    /// <summary>Skip: the handlers go first, so a quick second tap on restart does nothing.</summary>
    public void SkipHandler()
    {
        Subscribe(false);
        _view!.ShowSkipButton(false);
        _view.ShowRestartButton(false);
        _view.Hide();
        TolEngine.Get<Services>()!.Get<StageService>()!.RevivePlayer();
    }

    public void RestartHandler()
    {
        // Unsubscribing first keeps a second tap from starting another reload; the Subscribe call
        // inside Hide then finds nothing to do.
        Subscribe(false);
        _view!.ShowSkipButton(false);
        _view.ShowRestartButton(false);
        Hide();
        TolEngine.Get<Services>()!.Get<StageService>()!.StopPlayer();
        TolDelayed.Call(0.25f, _showCover ??= ShowCover);
    }

    void ShowCover() => TolEngine.Get<Menu>()!.Get<TransitionController>()!.OnShowComplete(_coverShown ??= CoverShown).Show(0.25f);

    /// <summary>
    /// The level is swapped only once the cover is fully shown, which hides the unload and load
    /// from the player.
    /// </summary>
    void CoverShown()
    {
        LevelManager.UnloadCurrentAndLoad(LevelManager.LastScene);
        LevelManager.OnLoaded(_levelLoaded ??= LevelLoaded);
    }

    void LevelLoaded()
    {
        var menu = TolEngine.Get<Menu>()!;
        menu.Get<TransitionController>()!.Hide();
        menu.Get<LobbyController>()!.Show();
    }

    void Subscribe(bool aSubscribe)
    {
        // Repeated calls with the same state return here, so no handler is added twice.
        if (_hasHandlers == aSubscribe)
        {
            return;
        }
        _hasHandlers = aSubscribe;
        _restartHandler ??= RestartHandler;
        _skipHandler ??= SkipHandler;
        if (aSubscribe)
        {
            _view!.EventRestart += _restartHandler;
            _view.EventSkip += _skipHandler;
        }
        else
        {
            _view!.EventRestart -= _restartHandler;
            _view.EventSkip -= _skipHandler;
        }
    }
}
