/*
 * Turns the size and the object's scale into a box primitive, re-attaching an already attached
 * collider when the size changes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>A box of full extents <see cref="Size"/> around the centre.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; Rebuild(); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 aScale, out Quaternion aAxisRotation)
    {
        aAxisRotation = Quaternion.Identity;
        // Mirrored scales count by magnitude; size (2, 0, 1) becomes 2 × 0.001 × 1.
        var size = Vector3.Abs(_size * aScale);
        return new BoxShape(MathF.Max(size.X, 1e-3f), MathF.Max(size.Y, 1e-3f), MathF.Max(size.Z, 1e-3f));
    }
}
