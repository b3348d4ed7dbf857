/*
 * Builds the test course, places eight self-riding racers on it and follows one of them with a
 * chase camera. Place assembles a racer in order: the bicycle at its start pose, its driver, the
 * input that steers it, the rider, and the effects. Build keeps the first racer's effects, since
 * the camera's speed streaks can be linked to them only once the camera exists.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Rendering;
using Platform.Scene;
using Velmora.Content;

namespace Velmora.Demo;

/// <summary>
/// Eight racers riding the test course by themselves with every effect on (dust, speed streaks,
/// post-processing), seen from behind the leader: a race's load on the window until the race exists.
/// </summary>
public static class PackDemo
{
    public const string Name = "pack";
    const int Racers = 8;

    static readonly string[] Frames = { "#FF3D8B", "#3D7BFF", "#3DDC84", "#FFC83D", "#8E5BFF", "#3DE0FF", "#FF8A3D", "#E8E8F0" };

    public static void Build(Engine aEngine)
    {
        var course = CourseBuilder.Build(aEngine, CourseLayout.TestCourse());
        RideEffects? leader = null;
        for (var i = 0; i < Racers; i++)
        {
            var racer = Place(aEngine, course, i);
            // Index 0 starts in the row nearest the start of the course, so the followed racer has
            // the other rows ahead of it and in view.
            leader ??= racer;
        }
        var camera = new SceneObject(aEngine, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().fieldOfView = 62f;
        camera.AddComponent<PostProcessing>();
        camera.AddComponent(new ChaseCamera { target = leader!.Transform, distance = 7f, height = 2.6f });
        leader.cameraFx = EffectTemplates.AttachCameraSpeedFx(camera.Transform);

        var sun = new SceneObject(aEngine, "Sun");
        sun.Transform.LocalRotation = Rotations.Euler(50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.95f, 0.85f);
        light.intensity = 0.85f;
    }

    /// <summary>Two abreast in rows 6 m apart, each on its own lane.</summary>
    static RideEffects Place(Engine aEngine, Course aCourse, int aIndex)
    {
        var spline = aCourse.spline;
        // The integer division comes first and pairs the racers: indexes 4 and 5 both give row 2,
        // at 6 + 12 = 18 m.
        var sample = spline.Evaluate(spline.DistanceToPercent(6f + aIndex / 2 * 6f));
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, sample.forward));
        // Rows alternate between lanes -2.4 and 0.8 and lanes -0.8 and 2.4, so racers sharing a
        // lane start 12 m apart.
        var lane = (aIndex % 2 == 0 ? -2.4f : 0.8f) + (aIndex / 2 % 2 == 0 ? 0f : 1.6f);
        var bicycle = BicycleTemplate.Build(aEngine, Color.FromHex(Frames[aIndex]));
        bicycle.Transform.SetPositionAndRotation(sample.position + right * lane + Vector3.UnitY * (BicycleTemplate.WheelRadius + 0.02f),
            Rotations.LookRotation(sample.forward with { Y = 0f }));
        var controller = bicycle.GetComponent<BicycleController>()!;
        var driver = bicycle.AddComponent(new BicycleDriver { controller = controller });
        bicycle.AddComponent(new RideInput { driver = driver, course = spline, laneOffset = lane });
        // The jersey takes the colour three places on, wrapping at the end, so it differs from the
        // frame. Frames needs an entry for each racer.
        RacerTemplate.Attach(bicycle, RiderLook.Player with { frame = Color.FromHex(Frames[aIndex]), jersey = Color.FromHex(Frames[(aIndex + 3) % Racers]) });
        return RideEffects.Attach(bicycle, controller, aIndex == 0);
    }
}
