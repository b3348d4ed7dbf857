using System.Numerics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>
/// What a collision callback receives about the other side. One instance is reused for every
/// callback, so read it during the call and keep no reference to it.
/// </summary>
public sealed class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider collider = null!;

    /// <summary>Velocity of the other body relative to this one when the contact began.</summary>
    public Vector3 relativeVelocity;

    /// <summary>A contact point in world space and the normal there, pointing toward this body.</summary>
    public Vector3 point;
    public Vector3 normal;

    public Rigidbody? Rigidbody => collider.AttachedRigidbody;
    public SceneObject SceneObject => collider.SceneObject;
    public Transform Transform => collider.Transform;
}
