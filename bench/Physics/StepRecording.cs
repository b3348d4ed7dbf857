using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Velmora.Bench.Physics;

/// <summary>
/// The state every dynamic body of an engine's world had as it entered each Jitter2 step (pose,
/// velocities, damping, friction, awake or asleep), in preallocated rows, so a bare world can be
/// stepped through the very same sequence of entering states afterwards.
/// </summary>
internal sealed class StepRecording(IReadOnlyList<RigidBody> aBodies, int aSteps)
{
    readonly Row[] _rows = new Row[aBodies.Count * aSteps];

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
            _rows[offset + i] = new Row(data.Position, data.Orientation, data.Velocity, data.AngularVelocity, body.Damping, body.Friction, data.IsActive);
        }
        Count++;
    }

    /// <summary>
    /// Gives a step's entering state to bodies that mirror the recorded ones, index for index. A body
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
        for (var i = 0; i < aBodies.Count; i++)
        {
            ref readonly var row = ref _rows[offset + i];
            var body = aBodies[i];
            ref var data = ref body.Data;
            data.Position = row.Position;
            data.Orientation = row.Orientation;
            data.Velocity = row.Velocity;
            data.AngularVelocity = row.AngularVelocity;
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

    readonly record struct Row(JVector Position, JQuaternion Orientation, JVector Velocity, JVector AngularVelocity,
        (float Linear, float Angular) Damping, float Friction, bool Active);
}
