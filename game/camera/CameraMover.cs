/*
 * Runs a timer up to movementTime and back, placing the object through the curve; both points are
 * read once, on the first frame.
 */
using Platform.Maths;
using Platform.Scene;

namespace Velmora;

/// <summary>Moves its object back and forth between two points along a curve.</summary>
public sealed class CameraMover : Behaviour
{
    /// <summary>Seconds from one point to the other.</summary>
    public float movementTime = 10f;

    public Transform startPoint = null!;
    public Transform endPoint = null!;
    public Curve movementCurve = Curve.Linear(0f, 0f, 1f, 1f);

    System.Numerics.Vector3 _start;
    System.Numerics.Vector3 _end;
    float _timer;
    float _direction = 1f;

    protected override void OnFirstFrame()
    {
        _start = startPoint.Position;
        _end = endPoint.Position;
    }

    protected override void OnFrame()
    {
        _timer += Engine.Time.DeltaTime * _direction;
        if (_direction > 0f && _timer > movementTime)
        {
            _direction = -1f;
        }
        // The direction test keeps the outward trip's first frames from being reset to zero.
        if (_timer < 0.01f && _direction < 0f)
        {
            _timer = 0f;
            _direction = 1f;
        }
        // The timer can overshoot movementTime by part of a frame, and a curve can leave 0 to 1;
        // the clamps hold both.
        Transform.Position = MathX.Lerp(_start, _end, MathX.Clamp01(movementCurve.Evaluate(MathX.Clamp01(_timer / movementTime))));
    }
}
