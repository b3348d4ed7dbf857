using Platform.Maths;
using Platform.Scene;

namespace Velmora;

/// <summary>Turns a part (a head, a handlebar ornament) toward the side the bicycle steers to, up to a limit.</summary>
public sealed class LookAtTurn : Behaviour
{
    public float speed;
    public float maxAngle;
    public Transform target = null!;
    public BicycleControl control = null!;

    /// <summary>
    /// The yaw is read as a signed angle: read back in [0, 360), a small left turn was 359 degrees,
    /// past any positive limit, and snapped to the far side at once.
    /// </summary>
    protected override void OnFrame()
    {
        var euler = target.LocalEulerAngles;
        var amount = control.steeringAmount;
        if (MathF.Abs(amount) <= 0.05f)
        {
            return;
        }
        var side = MathX.Sign(amount);
        var yaw = MathX.DeltaAngle(0f, euler.Y) + side * Engine.Time.DeltaTime * speed;
        var limit = MathF.Min(MathF.Abs(maxAngle), 180f);
        yaw = Math.Clamp(yaw, -limit, limit);
        target.LocalRotation = Rotations.Euler(euler.X, yaw, euler.Z);
    }
}
