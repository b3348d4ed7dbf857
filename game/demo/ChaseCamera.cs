/*
 * Keeps a smoothed level heading of the target and places the camera from it after each frame,
 * snapping into place the first time and easing from then on.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Scene;

namespace Velmora.Demo;

/// <summary>Follows a target from behind and above, easing after its heading and position.</summary>
public sealed class ChaseCamera : Behaviour
{
    public Transform target = null!;
    public float distance = 5.5f;
    public float height = 2.2f;
    public float lookHeight = 0.9f;
    public float followSpeed = 6f;

    Vector3 _heading = Vector3.UnitZ;
    bool _placed;

    protected override void OnAfterFrame()
    {
        var forward = target.Forward with { Y = 0f };
        // A target pointing almost straight up or down has no usable level direction, so the last
        // heading is kept.
        if (forward.LengthSquared() > 1e-4f)
        {
            forward = Vector3.Normalize(forward);
            _heading = _placed ? Vector3.Normalize(Vector3.Lerp(_heading, forward, MathX.Clamp01(Engine.Time.DeltaTime * 3f))) : forward;
        }
        var wanted = target.Position - _heading * distance + Vector3.UnitY * height;
        // The clamp stops a long frame from overshooting: at speed 6, 0.2 s gives 1.2, held at 1.
        Transform.Position = _placed ? Vector3.Lerp(Transform.Position, wanted, MathX.Clamp01(Engine.Time.DeltaTime * followSpeed)) : wanted;
        Transform.LookAt(target.Position + Vector3.UnitY * lookHeight);
        _placed = true;
    }
}
