using System.Numerics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>
/// The game's own way out for a player who can no longer ride on: no further than
/// <see cref="StuckDistance"/> metres from one spot for <see cref="StuckSeconds"/> (wedged against
/// a barrier, which a bicycle cannot back away from, rocking on it now and then),
/// or riding back down the course for <see cref="WrongWaySeconds"/> (turned round and sliding
/// along a barrier), the player is put back on the course behind the cover, facing forward, as
/// after leaving the world, but on along the course at least <see cref="Clearance"/> metres from the spot.
/// </summary>
public sealed class PlayerStuckSystem : ISystem, IExecuteSystem
{
    public const float StuckSeconds = 8f;
    public const float WrongWaySeconds = 8f;

    const float StuckDistance = 2f;

    /// <summary>Metres the stuck player is put back at least from the spot, further along the course: on the spot itself it would wedge again.</summary>
    public const float Clearance = 5f;

    /// <summary>Backward along the course faster than this (m/s) counts as riding the wrong way.</summary>
    const float WrongWaySpeed = 1f;

    TolNodeList<PlayerHittableNode> _nodes = null!;
    StageService? _stageService;
    ReviveService? _reviveService;
    float _stillFor;
    Vector3 _spot;
    float _backwardFor;

    public void AddedToEngine()
    {
        _nodes = TolEngine.GetNodes<PlayerHittableNode>();
        var services = TolEngine.Get<Services>();
        _stageService = services?.Get<StageService>();
        _reviveService = services?.Get<ReviveService>();
    }

    public void RemovedFromEngine() => TolEngine.ReleaseNodes(_nodes);

    public void Execute()
    {
        var delta = Engine.Current.Time.DeltaTime;
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            var trigger = node.Hittable.trigger;
            if (!node.Control.isActive || !trigger.isActive || node.Bicycle.state != BicycleState.Alive || _reviveService == null)
            {
                _stillFor = 0f;
                _backwardFor = 0f;
                continue;
            }
            var position = node.Bicycle.Position;
            var velocity = node.Bicycle.root.Velocity;
            var (_, direction) = _reviveService.FindClosesPoint(position);
            if (Vector3.DistanceSquared(position, _spot) > StuckDistance * StuckDistance)
            {
                _spot = position;
                _stillFor = 0f;
            }
            _stillFor += delta;
            _backwardFor = Vector3.Dot(velocity, direction) < -WrongWaySpeed ? _backwardFor + delta : 0f;
            if (_stillFor < StuckSeconds && _backwardFor < WrongWaySeconds)
            {
                continue;
            }
            _stillFor = 0f;
            _backwardFor = 0f;
            trigger.isActive = false;
            _stageService?.ReturnToTrack(position, Clearance);
        }
    }
}
