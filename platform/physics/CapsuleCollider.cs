/*
 * Turns radius, height and direction into a capsule primitive plus the rotation that lays it along
 * the chosen axis. Each setter re-attaches an attached collider, so changing three properties
 * rebuilds it three times.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Platform.Physics;

/// <summary>
/// A capsule around the centre: total <see cref="Height"/> including both caps, along the local
/// axis given by <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z). Ragdoll limbs are usually capsules.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Rebuild(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; Rebuild(); }
    }

    public int Direction
    {
        get => _direction;
        set { _direction = Math.Clamp(value, 0, 2); Rebuild(); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 aScale, out Quaternion aAxisRotation)
    {
        var scale = Vector3.Abs(aScale);
        float along, across;
        switch (_direction)
        {
            case 0:
                along = scale.X;
                // The cross-section must stay round, so the larger of the two sideways scales sets
                // the radius.
                across = MathF.Max(scale.Y, scale.Z);
                // The primitive runs along Y; a quarter turn about Z lays it along X.
                aAxisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
                break;
            case 2:
                along = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                aAxisRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                along = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                aAxisRotation = Quaternion.Identity;
                break;
        }
        var radius = MathF.Max(MathF.Abs(_radius) * across, 1e-3f);
        // The shape takes the length between the caps: height 2 with radius 0.5 leaves 1. If the
        // caps use up the height, 0.001 remains, nearly a sphere.
        var length = MathF.Max(MathF.Abs(_height) * along - 2f * radius, 1e-3f);
        return new CapsuleShape(radius, length);
    }
}
