using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velmora.Bench.Physics;

/// <summary>
/// The state every dynamic body of an engine's world had as it entered each Jitter2 step (pose,
/// velocities, damping, friction, awake or asleep, dynamic or kinematic, swept or not, where its shapes sit about
/// its centre of mass), in preallocated rows, so a bare world can be stepped through the very same
/// sequence of entering states afterwards.
/// </summary>
internal sealed class StepRecording(IReadOnlyList<RigidBody> aBodies, int aSteps)
{
    readonly Row[] _rows = new Row[aBodies.Count * aSteps];
    readonly JVector[] _placements = new JVector[ShapeCount(aBodies) * aSteps];
    readonly int _shapes = ShapeCount(aBodies);

    public IReadOnlyList<RigidBody> Bodies { get; } = aBodies;

    public int Count { get; private set; }

    /// <summary>Writes the bodies' current state as the next step's row; steps beyond the capacity are not kept.</summary>
    public void Capture()
    {
        if (Count * Bodies.Count >= _rows.Length)
        {
            return;
        }
        var offset = Count * Bodies.Count;
        for (var i = 0; i < Bodies.Count; i++)
        {
            var body = Bodies[i];
            ref var data = ref body.Data;
            _rows[offset + i] = new Row(data.Position, data.Orientation, data.Velocity, data.AngularVelocity, body.Damping, body.Friction, data.IsActive, data.MotionType, body.EnableCcd);
        }
        var placement = Count * _shapes;
        for (var i = 0; i < Bodies.Count; i++)
        {
            var shapes = Bodies[i].Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                _placements[placement++] = ((TransformedShape)shapes[s]).Translation;
            }
        }
        Count++;
    }

    /// <summary>
    /// Gives a step's entering state to bodies that mirror the recorded ones, index for index. A body
    /// turns dynamic or kinematic as the recorded one did: a bot that the race let go while the
    /// window ran stayed kinematic in the copy, and a kinematic body meets no static, so the copy
    /// solved neither its wheels' ground contacts nor its axles. Its shapes move about its centre of
    /// mass as the recorded ones did (the engine places a kinematic body's shapes about the collider's
    /// origin and a dynamic one's about its centre of mass: a bot copied while it waited kinematic
    /// dragged its frame's box half a metre low, through the road). A body is swept when the recorded
    /// one was (the engine sweeps a body only above a speed: the player copied standing at the start
    /// was never swept in the copy). A body
    /// sleeps or wakes as the recorded one did: writing the state does not wake a body, so a bicycle
    /// that stood still while the bare world settled slept through a window in which it rode. A swept
    /// body's boxes are made for the state written (a box that outgrew its tree node goes through the
    /// tree), as Jitter2's own setters and the engine make them: left as its last step made them, the
    /// bare world met fewer pairs than the same bodies at the same velocities do (a pack speeding up
    /// after the start, most of all).
    /// </summary>
    public void Apply(int aStep, IReadOnlyList<RigidBody> aBodies, float aSweep)
    {
        var offset = aStep * Bodies.Count;
        var placement = aStep * _shapes;
        for (var i = 0; i < aBodies.Count; i++)
        {
            var placed = aBodies[i].Shapes;
            for (var s = 0; s < placed.Count; s++)
            {
                var shape = (TransformedShape)placed[s];
                if (shape.Translation != _placements[placement])
                {
                    shape.Translation = _placements[placement];
                }
                placement++;
            }
            ref readonly var row = ref _rows[offset + i];
            var body = aBodies[i];
            ref var data = ref body.Data;
            data.Position = row.Position;
            data.Orientation = row.Orientation;
            data.Velocity = row.Velocity;
            data.AngularVelocity = row.AngularVelocity;
            if (data.MotionType != row.MotionType)
            {
                body.MotionType = row.MotionType;
            }
            if (body.EnableCcd != row.Swept)
            {
                body.EnableCcd = row.Swept;
            }
            if (body.Damping != row.Damping)
            {
                body.Damping = row.Damping;
            }
            if (body.Friction != row.Friction)
            {
                body.Friction = row.Friction;
            }
            if (data.IsActive != row.Active)
            {
                body.SetActivationState(row.Active);
            }
            if (body.EnableCcd)
            {
                var shapes = body.Shapes;
                var tree = body.World.DynamicTree;
                for (var s = 0; s < shapes.Count; s++)
                {
                    var shape = shapes[s];
                    shape.UpdateWorldBoundingBox(aSweep);
                    if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox))
                    {
                        tree.Update(shape, aSweep);
                    }
                }
            }
        }
    }

    static int ShapeCount(IReadOnlyList<RigidBody> aBodies)
    {
        var count = 0;
        for (var i = 0; i < aBodies.Count; i++)
        {
            count += aBodies[i].Shapes.Count;
        }
        return count;
    }

    readonly record struct Row(JVector Position, JQuaternion Orientation, JVector Velocity, JVector AngularVelocity,
        (float Linear, float Angular) Damping, float Friction, bool Active, MotionType MotionType, bool Swept);
}
