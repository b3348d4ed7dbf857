using System.Numerics;
using Platform.Physics;
using Tolvane.Core;
using Tolvane.Inject;

namespace Velmora;

/// <summary>
/// The conductor of one race: turns the moments that change its course (start, view toggle)
/// into orders to the player's bicycle, the cameras and the screens, and keeps the result.
/// </summary>
public sealed class StageService : ISystem
{
    TolNodeList<PlayerRiderAndBicycleNode>? _nodes;
    StageInfo _stageInfo = new();

    /// <summary>Raised when a race starts, after the player's bicycle has been let go.</summary>
    public event Action? EventGameStarted;

    [Inject] public GameConfigModule GameConfig { get; set; } = null!;

    public StageInfo StageInfo => _stageInfo;

    public void AddedToEngine()
    {
        TolInject.Inject(this);
        _stageInfo = new StageInfo();
        _nodes = TolEngine.GetNodes<PlayerRiderAndBicycleNode>();
    }

    public void RemovedFromEngine()
    {
        TolEngine.ReleaseNodes(_nodes);
        _nodes = null;
    }

    public void StartGame()
    {
        _stageInfo.Clear();
        ActivePlayers();
        EventGameStarted?.Invoke();
    }

    /// <summary>Lets the player's bicycle go: it takes input and its body moves under physics.</summary>
    public void ActivePlayers()
    {
        for (var i = _nodes!.Count - 1; i >= 0; i--)
        {
            var bicycle = _nodes[i].Bicycle;
            bicycle.root.IsKinematic = false;
            bicycle.SetCollisionDetection(CollisionDetectionMode.Continuous);
        }
    }

    public Vector3 GetPlayerPosition() => _nodes is { Count: > 0 } ? _nodes[0].Bicycle.Position : Vector3.Zero;

    public Vector3 GetPlayerForward() => _nodes is { Count: > 0 } ? _nodes[0].Bicycle.Forward : Vector3.UnitZ;

    public void EnemyHitByPlayer() => _stageInfo.downedEnemies++;
}
