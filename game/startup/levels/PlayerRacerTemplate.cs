using Platform.Scene;
using Tolvane.Core;
using Velmora.Content;

namespace Velmora;

/// <summary>
/// The player's racer of level files: the racer template with the player's entity on its bicycle
/// body (input, camera anchors); its control stays off, braking, until the race starts.
/// </summary>
public static class PlayerRacerTemplate
{
    public const string ResourcePath = "Velmora/PlayerRacer";

    public static void Register(Engine aEngine) => aEngine.Resources.RegisterTemplate(ResourcePath, Build);

    static SceneObject Build(Engine aEngine)
    {
        var racer = RacerTemplate.Build(aEngine, RiderLook.Player);
        racer.Name = "Player";
        // Staged objects count as inactive until the level wakes.
        var controller = racer.GetComponentInChildren<BicycleController>(true)!;
        var body = controller.SceneObject;
        // The model sets this centre of mass on its first step; moved then, under a bicycle already
        // resting on the road (the model starts only once the level's entities are registered), the
        // body would be thrown up. Set before the body enters the world, the first step changes nothing.
        body.GetComponent<Platform.Physics.Rigidbody>()!.CenterOfMass = controller.centerOfMassOffset;
        body.AddComponent<TolEntity>();
        body.AddComponent<Player>();
        body.AddComponent(new UserInput { isActive = true });
        RacerHitVolume.Attach(body, true);
        PlayerCameraTargets.Attach(body, body.GetComponent<Rider>()!);
        return racer;
    }
}
