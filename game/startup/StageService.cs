using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Tolvane.Core;
using Tolvane.Inject;

namespace Velmora;

/// <summary>
/// The conductor of one race: turns the moments that change its course (start, view toggle)
/// into orders to the player's bicycle, the cameras and the screens, and keeps the result.
/// </summary>
public sealed partial class StageService : ISystem
{
    TolNodeList<PlayerRiderAndBicycleNode>? _nodes;
    CameraService _cameraService = null!;
    ViewModeService _viewModeService = null!;
    StageInfo _stageInfo = new();
    Action? _setFirstViewImmediately;
    Action? _firstViewOnArrival;
    double _startTime;
    bool _isStarted;
    bool _isFinished;
    bool _isRacing;

    /// <summary>Raised when a race starts, after the player's bicycle has been let go.</summary>
    public event Action? EventGameStarted;

    [Inject] public GameConfigModule GameConfig { get; set; } = null!;

    public StageInfo StageInfo => _stageInfo;

    /// <summary>
    /// The player is riding the race: started, and neither finished, crashed (until revived) nor
    /// taken out by the restart. Only then can the game be paused.
    /// </summary>
    public bool IsRacing => _isRacing;

    /// <summary>The race clock: game seconds since the start, held at the finish. Game time, so it stands while the game is paused.</summary>
    public double RaceSeconds => _isFinished ? _stageInfo.finishSeconds : _isStarted ? Engine.Current.Time.FrameTimeAsDouble - _startTime : 0;

    public void AddedToEngine()
    {
        TolInject.Inject(this);
        _stageInfo = new StageInfo();
        _nodes = TolEngine.GetNodes<PlayerRiderAndBicycleNode>();
        var services = TolEngine.Get<Services>()!;
        _cameraService = services.Get<CameraService>()!;
        _viewModeService = services.Get<ViewModeService>()!;
        AddRaceParts();
    }

    public void RemovedFromEngine()
    {
        TolEngine.ReleaseNodes(_nodes);
        _nodes = null;
        RemoveRaceParts();
    }

    /// <summary>The player rides off: the bicycle is let go and the camera swoops from the start view into first person.</summary>
    public void StartGame()
    {
        _stageInfo.Clear();
        _startTime = Engine.Current.Time.FrameTimeAsDouble;
        _isStarted = true;
        _isFinished = false;
        _isRacing = true;
        ActivePlayers();
        StartBots();
        _cameraService.ChangeCameraTargetToPlayer(CameraNames.Transition, CameraTargetType.Head);
        _cameraService.OnChangeCameraCompete(_setFirstViewImmediately ??= SetFirstViewImmediately);
        _cameraService.ChangeCamera(CameraNames.Transition);
        EventGameStarted?.Invoke();
    }

    /// <summary>
    /// The end of the start's swoop. A player who crashed during the swoop keeps the crash camera:
    /// switching to first person then would take the revive's camera change for nothing.
    /// </summary>
    public void SetFirstViewImmediately()
    {
        if (_nodes is not { Count: > 0 } || _nodes[0].Bicycle.state != BicycleState.Alive)
        {
            return;
        }
        _cameraService.ChangeCameraTargetToPlayer(CameraNames.InGame, CameraTargetType.Body);
        _cameraService.ChangeCamera(CameraNames.InGame);
        _viewModeService.ChangeInGamePlayerMode(ViewMode.FirstView);
    }

    /// <summary>The in-game camera button: first person and the view from behind take turns.</summary>
    public void ToggleViewMode()
    {
        if (_viewModeService.CurrentMode == ViewMode.ThirdView)
        {
            SetFirstViewMode();
        }
        else
        {
            SetThirdViewMode();
        }
    }

    public void SetThirdViewMode()
    {
        _cameraService.ChangeCameraTargetToPlayer(CameraNames.ThirdView, CameraTargetType.Third);
        _cameraService.ChangeCamera(CameraNames.ThirdView);
        _viewModeService.ChangeInGamePlayerMode(ViewMode.ThirdView);
    }

    /// <summary>Back to first person; the rider's body fades out only once the camera has arrived behind the eyes.</summary>
    public void SetFirstViewMode()
    {
        _cameraService.OnChangeCameraCompete(_firstViewOnArrival ??= () => _viewModeService.ChangeInGamePlayerMode(ViewMode.FirstView));
        _cameraService.ChangeCameraTargetToPlayer(CameraNames.InGame, CameraTargetType.Body);
        _cameraService.ChangeCamera(CameraNames.InGame);
    }

    /// <summary>Lets the player's bicycle go: it takes input and its body moves under physics.</summary>
    public void ActivePlayers()
    {
        for (var i = _nodes!.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            node.Control.isActive = true;
            node.Bicycle.root.IsKinematic = false;
            node.Bicycle.SetCollisionDetection(CollisionDetectionMode.Continuous);
        }
    }

    /// <summary>The player rides the race: bicycle up, control on, not braking to a halt, race not over.</summary>
    public bool IsPlayerRiding => _nodes is { Count: > 0 } && _nodes[0].Bicycle.state == BicycleState.Alive
        && _nodes[0].Control.isActive && !_nodes[0].Control.stopBicycle && !IsRaceOver;

    /// <summary>Slower than this (m/s) the player is not riding but standing or stuck.</summary>
    const float RidingSpeed = 2f;

    /// <summary>
    /// The player rides the race on the screen: riding, faster than a walk, hittable (not just
    /// revived) and with no cover over the view.
    /// </summary>
    public bool IsPlayerRidingInView() => IsPlayerRiding && _transitionController?.View is not { Active: true }
        && _nodes![0].Hittable.trigger.isActive && _nodes[0].Controller.CurrentSpeed > RidingSpeed;

    public Vector3 GetPlayerPosition() => _nodes is { Count: > 0 } ? _nodes[0].Bicycle.Position : Vector3.Zero;

    public Vector3 GetPlayerForward() => _nodes is { Count: > 0 } ? _nodes[0].Bicycle.Forward : Vector3.UnitZ;

    public void EnemyHitByPlayer() => _stageInfo.downedEnemies++;
}
