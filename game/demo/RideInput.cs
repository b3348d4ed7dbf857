using System.Numerics;
using Platform.Input;
using Platform.Maths;
using Platform.Scene;
using Platform.Splines;

namespace Velmora.Demo;

/// <summary>
/// Feeds the ride demo's bicycle: arrow keys (up pedals, down brakes, left and right steer,
/// shift sprints, space hops) or a mouse drag (held pedals, sideways distance steers). Until the
/// first input it rides the course by itself with a <see cref="CourseFollower"/> on its lane.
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

    /// <summary>
    /// Seconds the hop key charges the hop before it fires by itself. The model charges a hop by
    /// frames held, so an uncapped hold would throw the bicycle metres high; a shorter press fires
    /// on release, and even a press of a single frame lifts it clearly.
    /// </summary>
    public float hopChargeTime = 0.025f;

    CourseFollower? _follower;
    bool _manual;
    float _dragStartX;
    float _stuckFor;
    bool _charging;
    float _charged;

    /// <summary>The self-riding steering, made on first use.</summary>
    public CourseFollower Follower => _follower ??= new CourseFollower(course) { laneOffset = laneOffset };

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
        driver.bunnyHop = Hop(input);
    }

    /// <summary>Down on the press and while the key charges the hop, Up once on release or when fully charged.</summary>
    KeyState Hop(InputState aInput)
    {
        if (aInput.GetKeyDown(Key.Space))
        {
            _charging = true;
            _charged = 0f;
            return KeyState.Down;
        }
        if (!_charging)
        {
            return KeyState.None;
        }
        _charged += Engine.Time.DeltaTime;
        if (aInput.GetKey(Key.Space) && _charged < hopChargeTime)
        {
            return KeyState.Down;
        }
        _charging = false;
        return KeyState.Up;
    }

    void FollowCourse()
    {
        var body = driver.controller.rb;
        var follower = Follower;
        follower.laneOffset = laneOffset;
        driver.steering = follower.Steer(body.Position, body.Forward, driver.controller.CurrentSpeed);
        var here = follower.Here;
        driver.acceleration = here.percent < 0.995f ? 1f : -1f;
        driver.sprint = false;
        driver.bunnyHop = KeyState.None;
        var offRoad = MathF.Abs(follower.LaneError + laneOffset) > offRoadDistance;
        var stopped = body.Velocity.LengthSquared() < 0.25f && here.percent < 0.99f;
        _stuckFor = offRoad || stopped ? _stuckFor + Engine.Time.DeltaTime : 0f;
        if (_stuckFor > stuckTime)
        {
            _stuckFor = 0f;
            PutBackOnLane(here);
        }
    }

    /// <summary>A bicycle thrown off the course, or stopped on it, starts again on its lane a little behind.</summary>
    void PutBackOnLane(SplineSample aHere)
    {
        var spot = course.Evaluate(MathF.Max(0f, aHere.percent - 3f / course.Length));
        var right = MathX.NormalizeOrZero(Vector3.Cross(Vector3.UnitY, spot.forward));
        driver.controller.PlaceAt(spot.position + right * laneOffset + Vector3.UnitY * 0.4f, Rotations.LookRotation(spot.forward with { Y = 0f }));
    }
}
