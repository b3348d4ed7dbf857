using Platform.Scene;
using Velmora.Content;

namespace Velmora.Demo;

/// <summary>The ride demo with a rider on the bicycle: F crashes it in a burst of dust, R flashes it back onto the course.</summary>
public static class RiderDemo
{
    public const string Name = "rider";

    public static void Build(Engine aEngine)
    {
        RideDemo.Build(aEngine);
        var controller = aEngine.FindObjectOfType<BicycleController>()!;
        var racer = RacerTemplate.Attach(controller.SceneObject, RiderLook.Player);
        EffectTemplates.Register(aEngine);
        racer.AddComponent(new CrashKeys
        {
            bicycle = racer.GetComponentInChildren<Bicycle>()!,
            rider = racer.GetComponentInChildren<Rider>()!,
            controller = controller,
            control = controller.GetComponent<BicycleControl>()!,
            input = controller.GetComponent<RideInput>()!,
            course = aEngine.FindObjectOfType<Course>()!.spline,
            crashBurst = aEngine.Resources.Instantiate(EffectTemplates.CrashBurst).GetComponent<InstantEffect>(),
            dissolver = controller.GetComponent<IDissolver>(),
        });
    }
}
