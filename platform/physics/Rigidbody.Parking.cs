using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>Parking: the body stays in the world, asleep and touching nothing, instead of leaving it.</summary>
public sealed partial class Rigidbody
{
    bool _isParked;

    /// <summary>
    /// A parked body keeps its Jitter2 body and joints (its shapes wait outside the world's tree) but
    /// is static, asleep and meets nothing (no contacts, no triggers, no rays) while game code moves its transform freely;
    /// unparking puts it where its transform is. Bodies that come and go often (a ragdoll's) are
    /// parked rather than disabled, since entering the world builds bodies, shapes and joints anew.
    /// </summary>
    public bool IsParked
    {
        get => _isParked;
        set
        {
            if (_isParked == value)
            {
                return;
            }
            _isParked = value;
            if (Body != null)
            {
                Engine.GetModule<PhysicsWorld>().SetParked(this, value);
            }
        }
    }

    /// <summary>
    /// Static and asleep, and its shapes out of Jitter2's tree: no velocity, nothing integrated, no
    /// pairs. A parked ragdoll lies where it was parked; left in the tree, every rider passing it
    /// paid for its limbs in the tree's updates and pair scans.
    /// </summary>
    internal void Park()
    {
        var body = Body!;
        body.MotionType = MotionType.Static;
        body.SetActivationState(false);
        ClearPending();
        for (var i = 0; i < Colliders.Count; i++)
        {
            var shape = Colliders[i].Shape;
            if (shape is { RigidBody: not null })
            {
                body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }
    }

    /// <summary>Back where its transform is, with its own motion type and no velocity.</summary>
    internal void Unpark()
    {
        var body = Body!;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        _hasLastGood = false;
        ClearPending();
        UpdateMass();
        Teleport(Transform.Position, Transform.Rotation);
        for (var i = 0; i < Colliders.Count; i++)
        {
            var shape = Colliders[i].Shape;
            if (shape is { RigidBody: null })
            {
                body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
        }
        body.SetActivationState(true);
    }
}
