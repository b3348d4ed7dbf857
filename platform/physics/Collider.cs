using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// Collision geometry of a scene object. It belongs to the nearest enabled <see cref="Rigidbody"/>
/// on its object or a parent (its pose relative to that body is taken when it attaches); without
/// one it is static and follows its own transform. A trigger reports overlaps to the behaviours of
/// both objects instead of colliding. Which objects meet is decided by their layers.
/// </summary>
public abstract class Collider : Behaviour
{
    static int _nextId;

    Vector3 _center;
    bool _isTrigger;

    internal readonly int Id = Interlocked.Increment(ref _nextId);
    internal Rigidbody? Owner;
    internal StaticBody? Static;
    internal ColliderShape? Shape;

    /// <summary>Where the collider's centre sits in its rigid body's pivot frame.</summary>
    internal Vector3 LocalTranslation;

    /// <summary>Surface friction and bounciness; null uses the world's default material.</summary>
    public PhysicsMaterial? material;

    /// <summary>Offset of the geometry in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Rebuild(); }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; Rebuild(); }
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    internal bool IsAttached => Owner != null || Static != null;

    /// <summary>The body in the world that carries this collider's geometry.</summary>
    internal Jitter2.Dynamics.RigidBody? Body => Owner?.Body ?? Static?.Body;

    internal PhysicsWorld World => Engine.GetModule<PhysicsWorld>();

    /// <summary>The primitive in collider space (centre excluded), scaled by the object's world scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 aScale, out Quaternion aAxisRotation);

    protected internal override void OnEnable() => World.AddCollider(this);

    protected internal override void OnDisable() => World.RemoveCollider(this);

    /// <summary>Re-attaches after a change of geometry so the body sees the new shape.</summary>
    protected void Rebuild()
    {
        if (IsAttached)
        {
            var world = World;
            world.RemoveCollider(this);
            world.AddCollider(this);
        }
    }

    internal static float MaxAbs(Vector3 aScale) => MathF.Max(MathF.Abs(aScale.X), MathF.Max(MathF.Abs(aScale.Y), MathF.Abs(aScale.Z)));
}
