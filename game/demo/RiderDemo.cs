using Platform.Scene;
using Velmora.Content;

namespace Velmora.Demo;

/// <summary>The ride demo with a rider on the bicycle and the racer's fail keys: F lets the rider fall off as a ragdoll in a burst of dust, R flashes them back on.</summary>
public static class RiderDemo
{
    public const string Name = "rider";

    public static void Build(Engine aEngine)
    {
        RideDemo.Build(aEngine);
        var controller = aEngine.FindObjectOfType<BicycleController>()!;
        var racer = RacerTemplate.Attach(controller.SceneObject, RiderLook.Player);
        EffectTemplates.Register(aEngine);
        var fail = racer.AddComponent(new PuppetAndBicycleFailController
        {
            bicycle = racer.GetComponentInChildren<Bicycle>()!,
            rider = racer.GetComponentInChildren<Rider>()!,
            controller = controller,
        });
        // The crash throws up a burst of dust; the restored racer flashes back in with its dissolve.
        var burst = aEngine.Resources.Instantiate(EffectTemplates.CrashBurst).GetComponent<InstantEffect>();
        var dissolver = controller.GetComponent<IDissolver>();
        fail.EventFailed += _ =>
        {
            burst?.Stop();
            burst?.Play(controller.Transform.Position);
        };
        fail.EventRestored += _ => dissolver?.Dissolve();
    }
}
