using Platform.Scene;
using Velmora.Content;

namespace Velmora.Demo;

/// <summary>The ride demo with a rider on the bicycle and the racer's fail keys: F lets the rider fall off as a ragdoll, R puts them back on.</summary>
public static class RiderDemo
{
    public const string Name = "rider";

    public static void Build(Engine aEngine)
    {
        RideDemo.Build(aEngine);
        var controller = aEngine.FindObjectOfType<BicycleController>()!;
        var racer = RacerTemplate.Attach(controller.SceneObject, RiderLook.Player);
        racer.AddComponent(new PuppetAndBicycleFailController
        {
            bicycle = racer.GetComponent<Bicycle>()!,
            rider = racer.GetComponent<Rider>()!,
            controller = controller,
        });
    }
}
