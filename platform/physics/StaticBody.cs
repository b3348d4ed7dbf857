using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Platform.Maths;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// The immovable world body of one collider that has no rigid body. It follows the collider's
/// transform when that moves (trigger volumes carried along by game code, spinning pick-ups): the
/// transform tells it, and it waits in the world's list of moved statics for the next step. A
/// course has hundreds of statics; checking each one's transform every step cost more than a
/// bicycle's whole model.
/// </summary>
internal sealed class StaticBody : ITransformWatcher
{
    readonly Transform _transform;
    readonly List<StaticBody> _moved;
    int _syncedVersion = -1;

    /// <summary>Another static on the same transform, told after this one.</summary>
    ITransformWatcher? _nextWatcher;

    public StaticBody(Jitter2.World aWorld, Collider aCollider, List<StaticBody> aMoved)
    {
        _moved = aMoved;
        _transform = aCollider.Transform;
        Body = aWorld.CreateRigidBody();
        Body.Tag = aCollider;
        Body.MotionType = MotionType.Static;
        // Placed before its shapes join: moving a body updates every shape's box in the world's
        // tree, which for a terrain of thousands of triangles cost more than adding them.
        Sync(true);
        var transform = aCollider.Transform;
        var scale = transform.LossyScale;
        if (aCollider is MeshCollider mesh)
        {
            var triangles = mesh.CreateMesh(scale);
            if (triangles != null)
            {
                Body.AddShapes(TriangleShape.CreateAllShapes(triangles), MassInertiaUpdateMode.Preserve);
            }
        }
        else
        {
            var primitive = aCollider.CreatePrimitive(scale, out var axis);
            aCollider.Shape = new ColliderShape(aCollider, primitive, (aCollider.Center * scale).ToJ(), Conversions.ToMatrix(axis));
            Body.AddShape(aCollider.Shape, MassInertiaUpdateMode.Preserve);
        }
        // A trigger touches nothing, but its island still goes back to the pool when it goes.
        ContactCapacity.Reserve(Body, aCollider.IsTrigger ? 0 : aCollider is MeshCollider ? ContactCapacity.Mesh : ContactCapacity.Primitive);
        // A new body starts awake; left so, every static of a freshly built course is integrated
        // and its pairs with its neighbours are walked for hundreds of steps until it dozes off.
        Body.SetActivationState(false);
        _nextWatcher = _transform.Watcher;
        _transform.Watcher = this;
    }

    public RigidBody Body { get; }

    /// <summary>In the world's list of moved statics, waiting for the next step.</summary>
    public bool IsQueued { get; set; }

    public void TransformMoved(Transform aTransform)
    {
        if (!IsQueued)
        {
            IsQueued = true;
            _moved.Add(this);
        }
        _nextWatcher?.TransformMoved(aTransform);
    }

    /// <summary>Leaving the world: the transform no longer tells this static, and a pending move is dropped.</summary>
    public void Unwatch()
    {
        if (IsQueued)
        {
            _moved.Remove(this);
            IsQueued = false;
        }
        if (_transform.Watcher == this)
        {
            _transform.Watcher = _nextWatcher;
            return;
        }
        for (var watcher = _transform.Watcher as StaticBody; watcher != null; watcher = watcher._nextWatcher as StaticBody)
        {
            if (watcher._nextWatcher == this)
            {
                watcher._nextWatcher = _nextWatcher;
                return;
            }
        }
    }

    /// <summary>Moves the body to the collider's transform when that has changed; true when it did.</summary>
    public bool Sync(bool aForce = false)
    {
        var transform = _transform;
        if (!aForce && transform.Version == _syncedVersion)
        {
            return false;
        }
        _syncedVersion = transform.Version;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (MathX.IsFinite(position) && Conversions.IsFinite(rotation))
        {
            Body.Position = position.ToJ();
            Body.Orientation = rotation.ToJ();
        }
        return true;
    }
}
