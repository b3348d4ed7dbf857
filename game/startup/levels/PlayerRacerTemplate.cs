using Platform.Scene;
using Tolvane.Core;
using Velmora.Content;

namespace Velmora;

/// <summary>
/// The player's racer of level files: the racer template with the player's entity on its bicycle
/// body, held still (kinematic) until the race starts.
/// </summary>
public static class PlayerRacerTemplate
{
    public const string ResourcePath = "Velmora/PlayerRacer";

    public static void Register(Engine aEngine) => aEngine.Resources.RegisterTemplate(ResourcePath, Build);

    static SceneObject Build(Engine aEngine)
    {
        var racer = RacerTemplate.Build(aEngine, RiderLook.Player);
        racer.Name = "Player";
        var body = racer.GetComponentInChildren<BicycleController>(true)!.SceneObject;
        body.AddComponent<TolEntity>();
        body.AddComponent<Player>();
        body.GetComponent<Bicycle>()!.root.IsKinematic = true;
        return racer;
    }
}
