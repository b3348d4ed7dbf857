using System.Numerics;
using Platform.Animation;
using Platform.Maths;
using Platform.Physics;
using Platform.Scene;

namespace Velmora.Content;

/// <summary>
/// Drives the rider's rig from the bicycle each frame: the hips rock with the pedal strokes and
/// rise off the saddle as the effort grows, the chest leans a little further into turns than the
/// bicycle, the head stays nearly level, and a hard landing sinks the hips on a spring.
/// </summary>
public sealed class RidingPose : Behaviour
{
    const float DipStiffness = 160f;
    const float DipDamping = 18f;
    const float DipPerAcceleration = 0.02f;
    const float JoltDeadZone = 10f;

    Rigidbody? _body;
    float _dip;
    float _dipSpeed;
    float _lastVerticalSpeed;

    public BicycleController controller = null!;
    public OffsetConstraint hips = null!;
    public OffsetConstraint chest = null!;
    public OffsetConstraint head = null!;

    /// <summary>Roll of the hips per pedal stroke at full effort, degrees.</summary>
    public float hipRock = 5f;

    /// <summary>How far the hips rise and move forward at full effort, metres.</summary>
    public Vector3 standUp = new(0f, 0.07f, 0.08f);

    /// <summary>Share of the bicycle's turn lean the chest adds on top.</summary>
    public float extraLean = 0.35f;

    /// <summary>Share of the bicycle's roll the head turns back.</summary>
    public float headLevel = 0.6f;

    protected override void OnFirstFrame() => _body = controller.GetComponent<Rigidbody>();

    protected override void OnFrame()
    {
        var dt = Engine.Time.DeltaTime;
        if (!(dt > 0f))
        {
            return;
        }
        var effort = MathX.InverseLerp(0.1f, 1f, controller.pickUpSpeed);
        var stroke = MathF.Sin(controller.crankSpeed * Rotations.Deg2Rad);
        hips.rotation = Rotations.Euler(0f, stroke * hipRock * 0.4f * effort, stroke * hipRock * (0.4f + 0.6f * effort));
        hips.position = standUp * effort + new Vector3(0f, Dip(dt), 0f);

        var lean = controller.turnLeanAmount * extraLean;
        chest.rotation = Rotations.Euler(0f, 0f, lean);
        var roll = Rotations.ToEuler(controller.Transform.Rotation).Z;
        roll = roll > 180f ? roll - 360f : roll;
        head.rotation = Rotations.Euler(0f, 0f, -(roll + lean) * headLevel);
    }

    /// <summary>The hips' drop from a spring pushed by the bicycle's upward jolts (landings).</summary>
    float Dip(float aDeltaTime)
    {
        var vertical = _body == null ? 0f : _body.Velocity.Y;
        var jolt = (vertical - _lastVerticalSpeed) / aDeltaTime;
        _lastVerticalSpeed = vertical;
        var push = MathF.Max(0f, jolt - JoltDeadZone) * DipPerAcceleration;
        _dipSpeed += (-DipStiffness * _dip - DipDamping * _dipSpeed) * aDeltaTime - push;
        _dip = Math.Clamp(_dip + _dipSpeed * aDeltaTime, -0.12f, 0.04f);
        return _dip;
    }
}
