using System.Numerics;
using Platform.Physics;

namespace Velmora;

/// <summary>Friction materials of the wheels; x = static friction, y = dynamic friction.</summary>
public sealed class WheelFrictionSettings
{
    public PhysicsMaterial fPhysicMaterial = null!;
    public PhysicsMaterial rPhysicMaterial = null!;
    public Vector2 fFriction;
    public Vector2 rFriction;
}
