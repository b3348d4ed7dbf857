using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Velmora;

/// <summary>The racer's handle on its bicycle: the rigid bodies and the bookkeeping of a crash.</summary>
public sealed class Bicycle : Behaviour
{
    Transform? _transform;

    public BicycleState state = BicycleState.Alive;

    /// <summary>The bicycle body, the one carrying the physics model.</summary>
    public Rigidbody root = null!;

    /// <summary>Every body of the bicycle: the body and the wheels.</summary>
    public Rigidbody[] rigidbodies = [];

    /// <summary>Seconds from the crash until the rider is let go.</summary>
    public float hitTime { get; set; }

    /// <summary>A crash sequence is running.</summary>
    public bool continuousHit { get; set; }

    /// <summary>The let-go step of the running crash has been done.</summary>
    public bool hitApplyComplete { get; set; }

    /// <summary>Seconds since the crash.</summary>
    public float hitTimer { get; set; }

    /// <summary>The root body's transform.</summary>
    public Transform transformComponent => _transform ??= root.Transform;

    public Vector3 Up => transformComponent.Up;
    public Vector3 Right => transformComponent.Right;
    public Vector3 Forward => transformComponent.Forward;
    public Vector3 Position => transformComponent.Position;

    public void SetInterpolation(RigidbodyInterpolation aMode)
    {
        for (var i = 0; i < rigidbodies.Length; i++)
        {
            rigidbodies[i].Interpolation = aMode;
        }
    }

    public void SetCollisionDetection(CollisionDetectionMode aMode)
    {
        for (var i = 0; i < rigidbodies.Length; i++)
        {
            rigidbodies[i].CollisionDetection = aMode;
        }
    }

    protected override void OnFirstFrame() => _transform = root.Transform;
}
