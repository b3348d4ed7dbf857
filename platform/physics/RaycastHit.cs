using System.Numerics;

namespace Platform.Physics;

/// <summary>Where a ray met a collider. Distance is along the normalised ray direction.</summary>
public struct RaycastHit
{
    public Vector3 point;
    public Vector3 normal;
    public float distance;
    public Collider collider;

    public readonly Rigidbody? Rigidbody => collider.AttachedRigidbody;
    public readonly Scene.Transform Transform => collider.Transform;
}
