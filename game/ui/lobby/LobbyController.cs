using Tolvane.Core;
using Tolvane.Inject;

namespace Velmora;

/// <summary>The lobby: the first touch on the stick's area starts the race, as do Enter, Space and the gamepad's start buttons.</summary>
public sealed class LobbyController : IController, ISystem, IExecuteSystem
{
    public const string ViewPath = "UI/LobbyView/LobbyView";

    LobbyView? _view;
    SaveBox _saveBox = new();
    bool _isHasHandlers;
    Action? _settingsHandler;
    Action? _startGameHandler;
    Action? _showAgain;

    [Inject] public Game Game { get; set; } = null!;

    [Inject] public GameConfigModule GameConfig { get; set; } = null!;

    public LobbyView? View => _view;

    /// <summary>Raised when the lobby starts taking touches (the stick armed to start the race).</summary>
    public event Action? EventReady;

    public void AddedToEngine()
    {
        TolInject.Inject(this);
        _view = ScreenViews.Create<LobbyView>(Game.UiRoot, ViewPath);
        _saveBox = new SaveBox();
    }

    public void RemovedFromEngine()
    {
        ScreenViews.Destroy(_view);
        _view = null;
    }

    public void Show()
    {
        if (!_isHasHandlers)
        {
            _isHasHandlers = true;
            _view!.EventSettings += _settingsHandler ??= SettingsHandler;
        }
        _saveBox = SaveBoxLoader.Load();
        _view!.CurrentLevel = _saveBox.displayLevelIndex;
        var bests = TolEngine.Get<Services>()?.Get<PersonalBestService>();
        _view.SetBest(bests == null ? "" : ResultTexts.Best(bests.CurrentBest()));
        _view.btnSettings.SceneObject.SetActive(GameConfig.GetConfig().showSettingsButtonAtLobby);
        TouchStick().SetEnable(true).OnTouch(_startGameHandler ??= StartGameHandler);
        _view.Show();
        EventReady?.Invoke();
    }

    public void Hide()
    {
        if (_isHasHandlers)
        {
            _isHasHandlers = false;
            _view!.EventSettings -= _settingsHandler;
        }
        _view!.Hide();
    }

    /// <summary>A start button does what the first touch does; the stick's touch callback is disarmed so no second race starts.</summary>
    public void Execute()
    {
        if (_isHasHandlers && Platform.Scene.Engine.Current.Input.GetButtonDown("Submit"))
        {
            TouchStick().OnTouch(null);
            StartGameHandler();
        }
    }

    void StartGameHandler()
    {
        // The ring and knob show under the finger while it steers; the same touch goes on steering.
        TouchStick().SetVisible(true);
        TolEngine.Get<Services>()!.Get<StageService>()!.StartGame();
        StatsWrapper.LevelStarted(SaveBoxLoader.Load().displayLevelIndex);
        ShowRaceDisplay();
        Hide();
    }

    /// <summary>The in-game display comes up with the race: speed, progress and place, the coins, restart and (when configured) the camera button.</summary>
    void ShowRaceDisplay()
    {
        var inGame = TolEngine.Get<Menu>()!.Get<InGameController>();
        if (inGame == null)
        {
            return;
        }
        inGame.Show();
        inGame.ShowRestartButton(true).ShowSpeedometer(true).SetCashValue(_saveBox.coins).ShowCashBar(true);
        if (GameConfig.GetConfig().showThirdViewButton)
        {
            inGame.ShowCameraButton(true);
        }
    }

    void SettingsHandler()
    {
        Hide();
        TouchStick().SetEnable(false).OnTouch(null);
        TolEngine.Get<Menu>()!.Get<SettingsController>()!.OnNext(_showAgain ??= Show).Show();
    }

    static TouchStickController TouchStick() => TolEngine.Get<Menu>()!.Get<TouchStickController>()!;
}
