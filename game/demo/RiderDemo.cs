using Platform.Scene;
using Velmora.Content;

namespace Velmora.Demo;

/// <summary>The ride demo with a rider on the bicycle: F crashes it, R puts it back on the course.</summary>
public static class RiderDemo
{
    public const string Name = "rider";

    public static void Build(Engine aEngine)
    {
        RideDemo.Build(aEngine);
        var controller = aEngine.FindObjectOfType<BicycleController>()!;
        var racer = RacerTemplate.Attach(controller.SceneObject, RiderLook.Player);
        racer.AddComponent(new CrashKeys
        {
            bicycle = racer.GetComponentInChildren<Bicycle>()!,
            rider = racer.GetComponentInChildren<Rider>()!,
            controller = controller,
            control = controller.GetComponent<BicycleControl>()!,
            input = controller.GetComponent<RideInput>()!,
            course = aEngine.FindObjectOfType<Course>()!.spline,
        });
    }
}
