/*
 * Moves a tutorial hand around a closed loop of way points by steering, so it curves through turns
 * instead of snapping to a new heading. OnCreate picks the first target; OnFrame accelerates
 * towards the current target and switches to the next once near enough.
 */
using System.Numerics;
using Platform.Scene;

namespace Velmora;

/// <summary>A hand that glides from way point to way point, showing how to drag the stick.</summary>
public sealed class TutorialDragToMove : UIElement
{
    public Transform handPivot = null!;
    public float maxVelocity = 12f;
    public float maxForce = 12f;
    public float maxSpeed = 12f;
    public float arriveDistance = 50f;
    public float mass = 2f;
    public Transform[] wayPoints = [];

    int _index;
    Vector3 _currentPoint;
    Vector3 _desiredVelocity;
    Vector3 _steering;
    Vector3 _velocity;

    protected override void OnCreate()
    {
        base.OnCreate();
        _index = 0;
        // Needs at least one way point, assigned before creation.
        _currentPoint = wayPoints[0].LocalPosition;
    }

    protected override void OnFrame()
    {
        var delta = Engine.Time.DeltaTime;
        var position = handPivot.LocalPosition;
        var offset = _currentPoint - position;
        // Normalizing a zero offset would give NaN, which would then stay in the velocity and
        // position.
        var direction = offset.LengthSquared() > 1e-8f ? Vector3.Normalize(offset) : Vector3.Zero;
        _desiredVelocity = direction * maxVelocity;
        // From rest with a target along +X: 12 / 2 = 6 units per second squared.
        _steering = Vector3.Min(new Vector3(maxForce), _desiredVelocity - _velocity) / mass;
        _velocity = Vector3.Min(_velocity + _steering * delta, new Vector3(maxSpeed));
        position += _velocity * delta;
        handPivot.LocalPosition = position;
        if (Vector3.Distance(position, _currentPoint) < arriveDistance)
        {
            _index = (_index + 1) % wayPoints.Length;
            _currentPoint = wayPoints[_index].LocalPosition;
        }
    }
}
