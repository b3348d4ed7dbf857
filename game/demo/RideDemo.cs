/*
 * Sets up the test course with one bicycle, its driver, input and effects, then a chase camera and
 * a sun. RiderDemo builds on this scene and looks up the BicycleController made here to add a
 * rider.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;
using Velmora.Content;

namespace Velmora.Demo;

/// <summary>The test course with the player's bicycle, driven from the keyboard or mouse, and a chase camera.</summary>
public static class RideDemo
{
    public const string Name = "ride";

    public static void Build(Engine aEngine)
    {
        var course = CourseBuilder.Build(aEngine, CourseLayout.TestCourse());
        var bicycle = BicycleTemplate.Build(aEngine, BicycleTemplate.PlayerColor);
        // Starts 1% along the course, on the centre line.
        var start = course.spline.Evaluate(0.01f);
        // Raised by the wheel radius plus 2 cm so the wheels start just above the road, and turned
        // to a level heading even on a slope.
        bicycle.Transform.SetPositionAndRotation(start.position + new Vector3(0f, BicycleTemplate.WheelRadius + 0.02f, 0f),
            Rotations.LookRotation(start.forward with { Y = 0f }));
        var driver = bicycle.AddComponent(new BicycleDriver { controller = bicycle.GetComponent<BicycleController>()! });
        bicycle.AddComponent(new RideInput { driver = driver, course = course.spline });
        var effects = RideEffects.Attach(bicycle, driver.controller);

        var camera = new SceneObject(aEngine, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().fieldOfView = 62f;
        camera.AddComponent<PostProcessing>();
        // Set only now because the streaks hang on the camera; until then RideEffects skips them.
        effects.cameraFx = EffectTemplates.AttachCameraSpeedFx(camera.Transform);
        camera.AddComponent(new ChaseCamera { target = bicycle.Transform });

        var sun = new SceneObject(aEngine, "Sun");
        sun.Transform.LocalRotation = Rotations.Euler(50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.85f);
        light.intensity = 0.85f;
    }
}
