/*
 * Sets up what the riding tests share: an engine that does not log to standard error, ground to
 * ride on and one bicycle whose driver is wired to its controller. Tests set the driver's inputs,
 * call Ride to advance the engine and then read the controller or the signed angles. The rig owns
 * its engine, so disposing of the rig ends everything built in it.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Velmora.Content;

namespace Velmora.Tests.Riding;

/// <summary>A headless engine with ground (flat, the test course or a given layout) and one bicycle with a driver.</summary>
internal sealed class RideRig : IDisposable
{
    public readonly Engine engine = new(new EngineOptions { LogToStandardError = false });
    public readonly BicycleController bike;
    public readonly BicycleDriver driver;
    public readonly Course? course;

    public RideRig(bool aOnCourse = false, CourseLayout? aLayout = null)
    {
        // A given layout is enough to get a course; the flag matters when there is none and then
        // selects the test course.
        if (aOnCourse || aLayout != null)
        {
            course = CourseBuilder.Build(engine, aLayout ?? CourseLayout.TestCourse());
        }
        else
        {
            var ground = new SceneObject(engine, "Ground") { Layer = PhysicsLayers.Ground };
            // The box is 1 m thick, so a centre at -0.5 puts its top at height 0.
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(2000f, 1f, 2000f) });
        }
        var root = BicycleTemplate.Build(engine, BicycleTemplate.PlayerColor);
        var start = course?.spline.Evaluate(0.01f).position ?? Vector3.Zero;
        // The bicycle starts 2 cm above its resting height, so the wheels do not begin inside the
        // ground and it settles in the first frames.
        root.Transform.Position = start + new Vector3(0f, BicycleTemplate.WheelRadius + 0.02f, 0f);
        bike = root.GetComponent<BicycleController>()!;
        driver = root.AddComponent(new BicycleDriver { controller = bike });
    }

    public float Seconds => engine.Time.FrameTime;

    /// <summary>Runs frames of 1/50 s (one physics step each), or of the given length.</summary>
    public void Ride(float aSeconds, float aFrame = 0.02f)
    {
        // Rounding matters because a float division can land just below a whole number, and
        // truncating would then lose a frame. Ride(4, 1/60) gives 240 frames, while a time below
        // half a frame gives none.
        var frames = (int)MathF.Round(aSeconds / aFrame);
        for (var i = 0; i < frames; i++)
        {
            engine.Frame(aFrame);
        }
    }

    /// <summary>A straight, flat road along +Z from z = −10 to 470.</summary>
    public static CourseLayout StraightRoad() => new()
    {
        points =
        {
            new CoursePoint(new Vector3(0f, 0f, -10f)),
            new CoursePoint(new Vector3(0f, 0f, 150f)),
            new CoursePoint(new Vector3(0f, 0f, 310f)),
            new CoursePoint(new Vector3(0f, 0f, 470f)),
        },
    };

    public float Roll => Signed(bike.rb.Rotation, 2);
    public float Pitch => Signed(bike.rb.Rotation, 0);
    public float Yaw => Signed(bike.rb.Rotation, 1);

    static float Signed(Quaternion aRotation, int aAxis)
    {
        var euler = Platform.Maths.Rotations.ToEuler(aRotation);
        var angle = aAxis switch
        {
            0 => euler.X,
            1 => euler.Y,
            _ => euler.Z,
        };
        // Angles above 180 are moved down by a full turn, so a small tilt the other way reads as
        // -10 and not 350 and can be compared with ranges around zero.
        return angle > 180f ? angle - 360f : angle;
    }

    public void Dispose() => engine.Dispose();
}
