using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Velmora;

/// <summary>A ram on the course: a heavy block swept to and fro across the road on a kinematic body.</summary>
public sealed class RamMotion : Behaviour
{
    /// <summary>Metres either side of the start position, along the object's own right axis.</summary>
    public float amplitude = 3f;

    /// <summary>Seconds for one sweep there and back.</summary>
    public float period = 3f;
    public float phase;
    public Rigidbody body = null!;

    Vector3 _origin;
    Vector3 _axis;
    float _time;

    protected override void OnFirstFrame()
    {
        _origin = Transform.Position;
        _axis = Transform.Right;
        body.IsKinematic = true;
        _time = phase * period;
    }

    protected override void OnFixedStep()
    {
        _time += Engine.Time.FixedDeltaTime;
        body.MovePosition(_origin + _axis * (MathF.Sin(_time / period * MathF.Tau) * amplitude));
    }
}
