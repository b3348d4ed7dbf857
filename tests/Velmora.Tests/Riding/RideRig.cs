using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Velmora.Content;

namespace Velmora.Tests.Riding;

/// <summary>A headless engine with ground (flat, or the test course) and one bicycle with a driver.</summary>
internal sealed class RideRig : IDisposable
{
    public readonly Engine engine = new(new EngineOptions { LogToStandardError = false });
    public readonly BicycleController bike;
    public readonly BicycleDriver driver;
    public readonly Course? course;

    public RideRig(bool aOnCourse = false)
    {
        if (aOnCourse)
        {
            course = CourseBuilder.Build(engine, CourseLayout.TestCourse());
        }
        else
        {
            var ground = new SceneObject(engine, "Ground") { Layer = PhysicsLayers.Ground };
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent(new BoxCollider { Size = new Vector3(2000f, 1f, 2000f) });
        }
        var root = BicycleTemplate.Build(engine, BicycleTemplate.PlayerColor);
        var start = course?.spline.Evaluate(0.01f).position ?? Vector3.Zero;
        root.Transform.Position = start + new Vector3(0f, BicycleTemplate.WheelRadius + 0.02f, 0f);
        bike = root.GetComponent<BicycleController>()!;
        driver = root.AddComponent(new BicycleDriver { controller = bike });
    }

    public float Seconds => engine.Time.FrameTime;

    /// <summary>Runs frames of 1/50 s, one physics step each.</summary>
    public void Ride(float aSeconds)
    {
        var frames = (int)MathF.Round(aSeconds * 50f);
        for (var i = 0; i < frames; i++)
        {
            engine.Frame(0.02f);
        }
    }

    public float Roll => Signed(bike.rb.Rotation, 2);
    public float Yaw => Signed(bike.rb.Rotation, 1);

    static float Signed(Quaternion aRotation, int aAxis)
    {
        var angle = aAxis switch
        {
            1 => Platform.Maths.Rotations.ToEuler(aRotation).Y,
            _ => Platform.Maths.Rotations.ToEuler(aRotation).Z,
        };
        return angle > 180f ? angle - 360f : angle;
    }

    public void Dispose() => engine.Dispose();
}
