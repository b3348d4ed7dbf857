using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Platform.Maths;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// The immovable world body of one collider that has no rigid body. It follows the collider's
/// transform when that moves (trigger volumes carried along by game code, for example).
/// </summary>
internal sealed class StaticBody
{
    /// <summary>The collider's transform, held directly: every static is checked every step.</summary>
    readonly Transform _transform;
    int _syncedVersion = -1;

    public StaticBody(Jitter2.World aWorld, Collider aCollider)
    {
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
        if (!aCollider.IsTrigger)
        {
            ContactCapacity.Reserve(Body, aCollider is MeshCollider ? ContactCapacity.Mesh : ContactCapacity.Primitive);
        }
        // A new body starts awake; left so, every static of a freshly built course is integrated
        // and its pairs with its neighbours are walked for hundreds of steps until it dozes off.
        Body.SetActivationState(false);
    }

    public RigidBody Body { get; }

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
