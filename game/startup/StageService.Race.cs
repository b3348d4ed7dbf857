using System.Numerics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>The moments of a race after its start: the finish, a crash, leaving the course, the revive and the restart.</summary>
public sealed partial class StageService
{
    /// <summary>Seconds from a crash or the finish until the next screen opens.</summary>
    public const float ScreenDelay = 2f;

    /// <summary>Seconds the player stays behind the cover when returned to the course.</summary>
    public const float ReturnToTrackDelay = 1f;

    TolNodeList<RaceNode>? _race;
    ReviveService _reviveService = null!;
    BotService _botService = null!;
    TouchStickController? _touchStickController;
    TransitionController? _transitionController;
    InGameController? _inGameController;
    GameOverController? _gameOverController;
    DebriefingController? _debriefingController;
    Vector3 _lastFailPosition;
    float _returnClearance;
    bool _isRevivePending;
    Action? _showGameOver;
    Action? _showDebriefing;
    Action? _resumeAfterRevive;
    Action? _hideCover;
    Action? _returnToTrackStep;

    /// <summary>Raised when the player crosses the finish line, after the place is stored.</summary>
    public event Action? EventFinished;

    /// <summary>Raised when the player crashes.</summary>
    public event Action? EventGameOver;

    /// <summary>Raised when the player is put back on the course after a crash.</summary>
    public event Action? EventRevived;

    public Vector3 LastFailPosition => _lastFailPosition;

    void AddRaceParts()
    {
        _race = TolEngine.GetNodes<RaceNode>();
        var services = TolEngine.Get<Services>()!;
        _reviveService = services.Get<ReviveService>()!;
        _botService = services.Get<BotService>()!;
        var menu = TolEngine.Get<Menu>();
        _touchStickController = menu?.Get<TouchStickController>();
        _transitionController = menu?.Get<TransitionController>();
        _inGameController = menu?.Get<InGameController>();
        _gameOverController = menu?.Get<GameOverController>();
        _debriefingController = menu?.Get<DebriefingController>();
        _lastFailPosition = Vector3.Zero;
    }

    void RemoveRaceParts()
    {
        TolEngine.ReleaseNodes(_race);
        _race = null;
    }

    void StartBots()
    {
        _isRevivePending = false;
        _botService.RequestPathForBotsAndRandomizeBicycle();
        _botService.ActivateBots(true);
    }

    bool IsRaceOver => _race is not { Count: > 0 } || _race[0].Race.isRaceOver;

    public void Finish(int aPlayerPlace)
    {
        for (var i = _race!.Count - 1; i >= 0; i--)
        {
            _race[i].Race.isRaceOver = true;
        }
        _stageInfo.playerPlace = aPlayerPlace + (_race.Count > 0 ? _race[0].Race.racersCount : 0);
        _stageInfo.finishSeconds = RaceSeconds;
        _isFinished = true;
        _isRacing = false;
        _inGameController?.ShowRestartButton(false).ShowCashBar(false).ShowCameraButton(false).ShowSpeedometer(false).Hide();
        _touchStickController?.SetEnable(false).SetVisible(false);
        TolDelayed.Call(ScreenDelay, _showDebriefing ??= ShowDebriefing);
        _viewModeService.ChangeInGamePlayerMode(ViewMode.ThirdView);
        _cameraService.ChangeCamera(CameraNames.Finish);
        Engine.Current.Log.Info(string.Format("GAME FINISHED. PLACE: {0}", _stageInfo.playerPlace));
        EventFinished?.Invoke();
    }

    public void GameOver(Vector3 aFailPosition)
    {
        _lastFailPosition = aFailPosition;
        _isRacing = false;
        if (_isRevivePending)
        {
            // The revive's camera change has not arrived: when it does, it must not hand physics
            // back to a rider lying on the road, only take the cover away.
            _isRevivePending = false;
            _cameraService.OnChangeCameraCompete(_hideCover ??= HideCover);
        }
        _viewModeService.ChangeInGamePlayerMode(ViewMode.ThirdView);
        _cameraService.ChangeCameraTargetToPlayer(CameraNames.Fail, CameraTargetType.Fail);
        _cameraService.ChangeCamera(CameraNames.Fail);
        _inGameController?.ShowRestartButton(false).ShowCameraButton(false).ShowSpeedometer(false).Hide();
        _touchStickController?.SetEnable(false).SetVisible(false);
        TolDelayed.Call(ScreenDelay, _showGameOver ??= ShowGameOver);
        EventGameOver?.Invoke();
    }

    /// <summary>
    /// The player left the course without crashing, or got stuck: behind the cover, back onto the
    /// course at the point nearest where it was, or on along it until <paramref name="aClearance"/> metres from there.
    /// </summary>
    public void ReturnToTrack(Vector3 aFailPosition, float aClearance = 0f)
    {
        _lastFailPosition = aFailPosition;
        _returnClearance = aClearance;
        _inGameController?.ShowRestartButton(false).ShowCameraButton(false).ShowSpeedometer(false).Hide();
        _touchStickController?.SetEnable(false).SetVisible(false);
        _transitionController?.OnShowComplete(_reviveService.PrepareForTrackRestore).Show();
        TolDelayed.Call(ReturnToTrackDelay, _returnToTrackStep ??= ReturnToTrackStep);
    }

    /// <summary>The game-over screen's skip: back at the crash point, in first person once the camera arrives.</summary>
    public void RevivePlayer()
    {
        _isRacing = !_isFinished;
        _reviveService.RevivePlayer(_lastFailPosition);
        _cameraService.ChangeCameraTargetToPlayer(CameraNames.InGame, CameraTargetType.Body);
        _isRevivePending = true;
        _cameraService.OnChangeCameraCompete(_resumeAfterRevive ??= ResumeBicyclePhysicsAndShowFirstView);
        _cameraService.ChangeCamera(CameraNames.InGame);
        ShowRaceDisplay();
        _transitionController?.Show();
        EventRevived?.Invoke();
    }

    public void ResumeBicyclePhysicsAndShowFirstView()
    {
        _isRevivePending = false;
        _viewModeService.ChangeInGamePlayerMode(ViewMode.FirstView);
        _reviveService.RestoreBicyclePhysics();
        HideCover();
    }



    /// <summary>
    /// The restart was pressed: the player can no longer crash or finish, so no screen of this
    /// race opens over the lobby of the next one.
    /// </summary>
    public void StopPlayer()
    {
        _isRacing = false;
        for (var i = _nodes!.Count - 1; i >= 0; i--)
        {
            _nodes[i].Hittable.trigger.isActive = false;
            _nodes[i].Control.isActive = false;
        }
    }

    /// <summary>A trap emptied the player's health: the revive starts from here, and the bicycle no longer takes input.</summary>
    public void SpikeDeath(Vector3 aPosition)
    {
        _isRacing = false;
        _lastFailPosition = aPosition;
        for (var i = _nodes!.Count - 1; i >= 0; i--)
        {
            _nodes[i].Control.isActive = false;
        }
    }

    void ShowGameOver() => _gameOverController?.Show();

    void ShowDebriefing() => _debriefingController?.Show();

    void ReturnToTrackStep()
    {
        _reviveService.RevivePlayer(_lastFailPosition, _returnClearance);
        ShowRaceDisplay();
        _transitionController?.OnHideComplete(_reviveService.RestoreBicyclePhysics).Hide();
    }

    void ShowRaceDisplay()
    {
        _inGameController?.ShowRestartButton(true).ShowSpeedometer(true).Show();
        if (GameConfig.GetConfig().showThirdViewButton)
        {
            _inGameController?.ShowCameraButton(true);
        }
        _touchStickController?.SetEnable(true).SetVisible(false);
    }

    void HideCover() => _transitionController?.Hide();
}
