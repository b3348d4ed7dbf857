using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// A collider's primitive placed in its body's frame (relative to the centre of mass), and the
/// way back from a Jitter2 proxy to the collider that owns it.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider aCollider, RigidBodyShape aShape, JVector aTranslation, JMatrix aRotation)
        : base(aShape, aTranslation, aRotation) => Collider = aCollider;

    public Collider Collider { get; }

    /// <summary>Collider of a proxy: a primitive shape, or a triangle of a static mesh body.</summary>
    public static Collider? Resolve(Jitter2.Collision.IDynamicTreeProxy aProxy) => aProxy switch
    {
        ColliderShape shape => shape.Collider,
        RigidBodyShape shape => shape.RigidBody?.Tag as Collider,
        _ => null,
    };
}
