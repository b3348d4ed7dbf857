using Platform.Input;
using Platform.Maths;
using Platform.Scene;
using Platform.Splines;

namespace Velmora.Demo;

/// <summary>
/// Feeds the ride demo's bicycle: arrow keys (up pedals, down brakes, left and right steer,
/// shift sprints, space hops) or a mouse drag (held pedals, sideways distance steers). Until the
/// first input it rides the course by itself, looking a little ahead along the spline.
/// </summary>
public sealed class RideInput : Behaviour
{
    public BicycleDriver driver = null!;
    public Spline course = null!;

    /// <summary>Screen widths of sideways drag for full steering.</summary>
    public float dragRange = 0.25f;

    /// <summary>Metres right of the road's centre line that the self-riding bicycle keeps to, so a pack rides side by side instead of converging.</summary>
    public float laneOffset;

    /// <summary>Metres from the centre line beyond which the self-riding bicycle has left the road.</summary>
    public float offRoadDistance = 5.5f;

    /// <summary>Seconds a self-riding bicycle may stand still, or lie off the road, before it is put back on its lane.</summary>
    public float stuckTime = 2f;

    bool _manual;
    float _dragStartX;
    float _stuckFor;

    protected override void OnFrame()
    {
        var input = Engine.Input;
        var steer = input.GetAxis("Horizontal");
        var pedal = input.GetAxisRaw("Vertical");
        if (input.TouchCount > 0)
        {
            var touch = input.GetTouch(0);
            if (touch.Phase == TouchPhase.Began)
            {
                _dragStartX = touch.Position.X;
            }
            steer = Math.Clamp((touch.Position.X - _dragStartX) / (input.ScreenWidth * dragRange), -1f, 1f);
            pedal = 1f;
        }
        _manual |= steer != 0f || pedal != 0f || input.GetKey(Key.Space);
        if (!_manual)
        {
            FollowCourse();
            return;
        }
        driver.steering = steer;
        driver.acceleration = pedal;
        driver.sprint = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        driver.bunnyHop = input.GetKeyDown(Key.Space) ? KeyState.Down : input.GetKeyUp(Key.Space) ? KeyState.Up : KeyState.None;
    }

    void FollowCourse()
    {
        var body = driver.controller.rb;
        var here = course.Project(body.Position);
        // Looking further ahead the faster it goes keeps the line steady instead of weaving.
        var lookAhead = 6f + 0.8f * body.Velocity.Length();
        var next = course.Evaluate(MathF.Min(1f, here.percent + lookAhead / course.Length));
        var ahead = next.position + MathX.NormalizeOrZero(System.Numerics.Vector3.Cross(System.Numerics.Vector3.UnitY, next.forward)) * laneOffset;
        var angle = MathX.SignedAngle(body.Forward with { Y = 0f }, (ahead - body.Position) with { Y = 0f }, System.Numerics.Vector3.UnitY);
        driver.steering = Math.Clamp(angle / 25f, -0.9f, 0.9f);
        driver.acceleration = here.percent < 0.995f ? 1f : -1f;
        driver.sprint = false;
        driver.bunnyHop = KeyState.None;
        var offRoad = System.Numerics.Vector3.Distance(here.position with { Y = 0f }, body.Position with { Y = 0f }) > offRoadDistance;
        var stopped = body.Velocity.LengthSquared() < 0.25f && here.percent < 0.99f;
        _stuckFor = offRoad || stopped ? _stuckFor + Engine.Time.DeltaTime : 0f;
        if (_stuckFor > stuckTime)
        {
            _stuckFor = 0f;
            PutBackOnLane(here);
        }
    }

    /// <summary>A bicycle wedged against a barrier or thrown off the course starts again on its lane a little behind.</summary>
    void PutBackOnLane(SplineSample aHere)
    {
        var spot = course.Evaluate(MathF.Max(0f, aHere.percent - 3f / course.Length));
        var right = MathX.NormalizeOrZero(System.Numerics.Vector3.Cross(System.Numerics.Vector3.UnitY, spot.forward));
        driver.controller.PlaceAt(spot.position + right * laneOffset + System.Numerics.Vector3.UnitY * 0.4f, Rotations.LookRotation(spot.forward with { Y = 0f }));
    }
}
