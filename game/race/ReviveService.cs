using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Scene;
using Tolvane.Core;
using Velmora.Content;

namespace Velmora;

/// <summary>Puts the player back on the course nearest to where the crash happened, with a few seconds of protection from obstacles.</summary>
public sealed class ReviveService : ISystem
{
    /// <summary>Seconds a revived player ignores obstacles.</summary>
    public const float InvincibleTime = 5f;

    /// <summary>Metres above the course line at which the bicycle is put down, so the wheels settle onto the road.</summary>
    const float DropHeight = 0.05f;

    /// <summary>Metres above the course line from which the ground under a revived bicycle is looked for: above the highest ramp.</summary>
    const float ProbeHeight = 4f;

    /// <summary>Ground this far above the course line is a ramp; the revive point moves back along the course in steps until it is clear of it.</summary>
    const float RaisedHeight = 0.1f;
    const float StepBack = 1f;
    const int MaxStepsBack = 20;

    /// <summary>Metres short of the finish line a player kept clear of a spot is put back at most: past it, the line is never crossed.</summary>
    const float FinishMargin = 3f;

    readonly int _groundMask = LayerMask.GetMask("Ground");

    TolNodeList<RaceNode> _nodes = null!;
    TolNodeList<PlayerRiderAndBicycleNode> _players = null!;
    TolNodeList<FinishNode> _finishes = null!;

    public void AddedToEngine()
    {
        _nodes = TolEngine.GetNodes<RaceNode>();
        _players = TolEngine.GetNodes<PlayerRiderAndBicycleNode>();
        _finishes = TolEngine.GetNodes<FinishNode>();
    }

    public void RemovedFromEngine()
    {
        TolEngine.ReleaseNodes(_nodes);
        TolEngine.ReleaseNodes(_players);
        TolEngine.ReleaseNodes(_finishes);
    }

    /// <summary>The course point nearest a point (on the branch when that is nearer) and the direction of the course there.</summary>
    public (Vector3 Position, Vector3 Direction) FindClosesPoint(Vector3 aPoint)
    {
        if (_nodes.Count == 0 || _nodes[0].Race.trackPath == null)
        {
            return (aPoint, Vector3.UnitZ);
        }
        var race = _nodes[0].Race;
        race.splineSample = race.trackPath!.Project(aPoint);
        var position = race.splineSample.position;
        var direction = race.splineSample.forward;
        if (race.hasAlternativePath && race.alternativePaths != null)
        {
            var branch = race.alternativePaths.Project(aPoint);
            if (Vector3.Distance(aPoint, branch.position) < Vector3.Distance(aPoint, position))
            {
                position = branch.position;
                direction = branch.forward;
            }
        }
        return (position, race.flipPathForward ? -direction : direction);
    }

    public (Vector3 Position, Vector3 Direction) GetClosestPoint(Vector3 aPoint) => FindClosesPoint(aPoint);

    /// <summary>Holds the player's bicycle still behind the cover.</summary>
    public void PrepareForTrackRestore()
    {
        for (var i = _players.Count - 1; i >= 0; i--)
        {
            var bodies = _players[i].Bicycle.rigidbodies;
            for (var b = 0; b < bodies.Length; b++)
            {
                bodies[b].IsKinematic = true;
                bodies[b].Velocity = Vector3.Zero;
                bodies[b].AngularVelocity = Vector3.Zero;
            }
        }
    }

    public void RevivePlayer(Vector3 aFailPosition) => RevivePlayer(aFailPosition, 0f);

    /// <summary>
    /// Puts the player back on the course at the point nearest <paramref name="aFailPosition"/>;
    /// with a <paramref name="aClearance"/> above 0 (a player stuck there, who would stick again)
    /// the point moves on along the course until it is that far from it. A point on raised ground
    /// moves back off it, or on past it when keeping clear.
    /// </summary>
    public void RevivePlayer(Vector3 aFailPosition, float aClearance)
    {
        var (position, direction) = FindClosesPoint(aFailPosition);
        for (var i = 0; i < MaxStepsBack && Vector3.DistanceSquared(position, aFailPosition) < aClearance * aClearance; i++)
        {
            if (!StepOn(ref position, ref direction, StepBack))
            {
                break;
            }
        }
        var step = aClearance > 0f ? StepBack : -StepBack;
        for (var i = 0; i < MaxStepsBack && IsRaised(position, direction); i++)
        {
            if (!StepOn(ref position, ref direction, step))
            {
                break;
            }
        }
        var flat = MathX.NormalizeOrZero(direction with { Y = 0f });
        var facing = flat == Vector3.Zero ? Vector3.UnitZ : flat;
        var placed = _nodes.Count == 0 ? position : position + new Vector3(0f, BicycleTemplate.WheelRadius + DropHeight, 0f);
        for (var i = _players.Count - 1; i >= 0; i--)
        {
            var node = _players[i];
            RigSwitches.Revive(node.Bicycle, node.Rider, node.Controller, placed, facing);
            // The model's own memory of the last step (velocity, air time) must not carry over the jump.
            BicyclePlacement.Place(node.Bicycle, node.Controller, placed, Rotations.LookRotation(facing));
            var trigger = node.Hittable.trigger;
            trigger.isActive = true;
            trigger.invincible = true;
            trigger.invincibleTimer = InvincibleTime;
            trigger.hasHit = false;
        }
    }

    /// <summary>Moves a course point along the course by <paramref name="aStep"/> metres, unless that takes it to the finish line.</summary>
    bool StepOn(ref Vector3 aPosition, ref Vector3 aDirection, float aStep)
    {
        var next = FindClosesPoint(aPosition + MathX.NormalizeOrZero(aDirection) * aStep);
        if (aStep > 0f && NearsFinish(next.Position))
        {
            return false;
        }
        (aPosition, aDirection) = next;
        return true;
    }

    /// <summary>Whether a course point lies within <see cref="FinishMargin"/> of the finish line or beyond it.</summary>
    bool NearsFinish(Vector3 aPoint)
    {
        if (_finishes.Count == 0 || _nodes.Count == 0 || _nodes[0].Race.trackPath is not { } path)
        {
            return false;
        }
        var margin = FinishMargin / MathF.Max(path.Length, 1f);
        var finish = path.Project(_finishes[0].Finish.Transform.Position).percent;
        var here = path.Project(aPoint).percent;
        return _nodes[0].Race.flipPathForward ? here < finish + margin : here > finish - margin;
    }

    /// <summary>
    /// Whether ground stands above the course line under either wheel of a bicycle at a course
    /// point: the line runs under ramps, and a bicycle put down on it there starts inside the ramp,
    /// is pushed out over its lip and stays wedged on it or tips over it.
    /// </summary>
    bool IsRaised(Vector3 aPosition, Vector3 aDirection)
    {
        var physics = Engine.Current.GetModule<PhysicsWorld>();
        var along = MathX.NormalizeOrZero(aDirection);
        for (var wheel = -1; wheel <= 1; wheel += 2)
        {
            var above = aPosition + along * (wheel * (BicycleDimensions.HalfWheelbase + BicycleTemplate.WheelRadius)) + Vector3.UnitY * ProbeHeight;
            if (physics.Raycast(above, -Vector3.UnitY, out var hit, ProbeHeight * 2f, _groundMask) && hit.point.Y > aPosition.Y + RaisedHeight)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Gives the bicycle back to physics and to the player's control.</summary>
    public void RestoreBicyclePhysics()
    {
        for (var i = _players.Count - 1; i >= 0; i--)
        {
            var node = _players[i];
            RigSwitches.Ride(node.Bicycle, node.Rider, node.Controller, node.Control, true);
        }
    }
}
