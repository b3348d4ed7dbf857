using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>Parking: the body stays in the world, asleep and touching nothing, instead of leaving it.</summary>
public sealed partial class Rigidbody
{
    bool _isParked;

    /// <summary>
    /// A parked body keeps its Jitter2 body, shapes and joints but is static, asleep and meets
    /// nothing (no contacts, no triggers, no rays) while game code moves its transform freely;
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

    /// <summary>Static and asleep: no velocity, nothing integrated; the world keeps its pairs out.</summary>
    internal void Park()
    {
        var body = Body!;
        body.MotionType = MotionType.Static;
        body.SetActivationState(false);
        ClearPending();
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
        body.SetActivationState(true);
    }
}
