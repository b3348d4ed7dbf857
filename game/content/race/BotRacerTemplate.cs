using System.Numerics;
using System.Text.Json;
using Platform.Physics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora.Content;

/// <summary>
/// A computer rider of level files ("team": index of its colours): the racer template with the
/// bot's entity on its bicycle body, held still until the race hands it a path.
/// </summary>
public static class BotRacerTemplate
{
    public const string ResourcePath = "Velmora/BotRacer";

    /// <summary>The steering gain is drawn from this range: firm enough to hold a lane, loose enough to wander.</summary>
    public static readonly Vector2 Sensitivity = new(2.5f, 3.5f);

    /// <summary>Metres ahead a bot looks for its path: far enough that a bot off its lane turns in gently and keeps pedalling.</summary>
    public const float LookAhead = 8f;

    public static void Register(Engine aEngine) => aEngine.Resources.RegisterTemplate(ResourcePath, Build);

    static SceneObject Build(Engine aEngine, JsonElement aArgs)
    {
        var team = aArgs.ValueKind == JsonValueKind.Object && aArgs.TryGetProperty("team", out var value) && value.ValueKind == JsonValueKind.Number
            ? (int)Math.Clamp(value.GetDouble(), 0, 1000)
            : 0;
        var racer = RacerTemplate.Build(aEngine, BotLooks.Team(team));
        racer.Name = "Bot";
        var controller = racer.GetComponentInChildren<BicycleController>(true)!;
        var body = controller.SceneObject;
        // As for the player: the centre of mass set before the body enters the world, so the first step does not throw it.
        body.GetComponent<Rigidbody>()!.CenterOfMass = controller.centerOfMassOffset;
        body.GetComponent<Bicycle>()!.root.IsKinematic = true;
        body.AddComponent<TolEntity>();
        body.AddComponent<Enemy>();
        body.AddComponent<BotState>();
        body.AddComponent(new AiInput { randomSensitivity = Sensitivity, forwardOffset = LookAhead });
        RacerHitVolume.Attach(body, false);
        return racer;
    }
}
