using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A sphere around the centre; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Rebuild(); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 aScale, out Quaternion aAxisRotation)
    {
        aAxisRotation = Quaternion.Identity;
        return new SphereShape(MathF.Max(MathF.Abs(_radius) * MaxAbs(aScale), 1e-3f));
    }
}
