using System.Numerics;
using Platform.Physics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora.Content;

/// <summary>
/// The race parts of a racer: its standing (<see cref="Racer"/>), its hit volume with the
/// detectors that fit its side, and the link from the racer to the volume. Course triggers and
/// hit volumes share the "Trigger" layer, which meets nothing else: only a rider's hit volume,
/// never its wheels or limbs, reaches an obstacle, a pad or the finish.
/// </summary>
public static class RacerHitVolume
{
    /// <summary>A slim box around rider and bicycle: riders side by side do not touch, a ram does.</summary>
    static readonly Vector3 Size = new(0.5f, 1.6f, 1.7f);
    static readonly Vector3 Centre = new(0f, 0.9f, 0f);

    public static HitTrigger Attach(SceneObject aBody, bool aIsPlayer)
    {
        var world = aBody.Engine.GetModule<PhysicsWorld>();
        world.IgnoreLayerCollision(PhysicsLayers.Trigger, PhysicsLayers.Default);
        world.IgnoreLayerCollision(PhysicsLayers.Trigger, PhysicsLayers.Ground);
        world.IgnoreLayerCollision(PhysicsLayers.Trigger, PhysicsLayers.Bicycle);
        world.IgnoreLayerCollision(PhysicsLayers.Trigger, PhysicsLayers.Rider);

        var volume = new SceneObject(aBody.Engine, "Hit Volume", aBody.Transform) { Layer = PhysicsLayers.Trigger };
        volume.Transform.LocalPosition = Centre;
        volume.AddComponent(new BoxCollider { Size = Size, IsTrigger = true });
        var trigger = volume.AddComponent(new HitTrigger { isActive = true, owner = aBody, isPlayer = aIsPlayer });
        var bicycle = aBody.GetComponent<Bicycle>()!;
        if (aIsPlayer)
        {
            volume.AddComponent(new PlayerBicycleTrigger { bicycle = bicycle, bicycleController = aBody.GetComponent<BicycleController>()! });
            volume.AddComponent<EnemyHitDetector>();
        }
        else
        {
            var domino = volume.AddComponent<DominoTrigger>();
            volume.AddComponent<PlayerHitDetector>();
            volume.AddComponent<EnemyHitDetector>();
            volume.AddComponent(new DominoHitDetector { bicycle = bicycle, self = domino });
        }
        volume.AddComponent(new WorldBoundDetector { hitTrigger = trigger, isPlayer = aIsPlayer });
        aBody.AddComponent(new Hittable { trigger = trigger });
        aBody.AddComponent<Racer>();
        return trigger;
    }
}
