using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
using Velmora.Content;

namespace Velmora.Demo;

/// <summary>
/// Dust behind the demo bicycle's rear wheel: a puff every <see cref="delay"/> seconds while the
/// wheel touches the ground at 2 m/s or more, at the wheel's contact point.
/// </summary>
public sealed class RideDust : Behaviour
{
    const float MinimumSpeed = 2f;

    public BicycleController controller = null!;
    public ParticleSystem fx = null!;
    public int emitCount = 3;
    public float delay = 0.1f;

    float _timer;

    protected override void OnFrame()
    {
        if (!controller.IsRearWheelContact || controller.CurrentSpeed < MinimumSpeed)
        {
            return;
        }
        _timer += Engine.Time.DeltaTime;
        if (_timer < delay)
        {
            return;
        }
        _timer = 0f;
        fx.Transform.Position = controller.rPhysicsWheel.Transform.Position - Vector3.UnitY * (BicycleTemplate.WheelRadius - 0.2f);
        fx.Emit(emitCount);
    }
}
