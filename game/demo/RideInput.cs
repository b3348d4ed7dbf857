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

    bool _manual;
    float _dragStartX;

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
        var ahead = course.Evaluate(MathF.Min(1f, here.percent + 8f / course.Length)).position;
        var angle = MathX.SignedAngle(body.Forward with { Y = 0f }, (ahead - body.Position) with { Y = 0f }, System.Numerics.Vector3.UnitY);
        driver.steering = Math.Clamp(angle / 25f, -0.9f, 0.9f);
        driver.acceleration = here.percent < 0.995f ? 1f : -1f;
        driver.sprint = false;
        driver.bunnyHop = KeyState.None;
    }
}
