/*
 * Turns a course piece, given as a percent and a lateral offset, into scene objects with meshes,
 * colliders and race components. A builder gets its pose from CourseLines.Pose, directly for a
 * prop and through Piece otherwise, and hangs its parts on that object in local space, where x
 * runs across the road and y up from it. Trigger boxes sit on PhysicsLayers.Trigger, which
 * RacerHitVolume.Attach keeps from meeting the ground, bicycle and rider layers, so a racer's hit
 * volume sets them off. No state is kept between calls.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;

namespace Velmora.Content;

/// <summary>The course pieces a race adds: speed pads, spikes, barriers, rams and pushable props.</summary>
public static class RacePieces
{
    static readonly Color PadCyan = Color.FromHex("#3DE0FF");
    static readonly Color Steel = Color.FromHex("#A7ADB8");
    static readonly Color Warning = Color.FromHex("#E5484D");
    static readonly Color Stripe = Color.FromHex("#F4F4F4");
    static readonly Color Crate = Color.FromHex("#C98A4B");
    static readonly Color Cone = Color.FromHex("#FF8A3D");
    static readonly Color Gold = Color.FromHex("#FFC83D");
    static readonly Color GoldRim = Color.FromHex("#D99A1E");

    /// <summary>Metres after a pad at which the sprint it gave ends.</summary>
    const float SprintLength = 30f;

    /// <summary>
    /// Builds two separate pieces: the pad, whose volume triggers SpeedUp, and an unseen gate
    /// further on, whose volume triggers SpeedDown. Each ActiveTrigger reaches its component
    /// through the scene object that holds it, so the component must stay on the object handed to
    /// Action.
    /// </summary>
    public static void SpeedPad(Course aCourse, Transform aParent, CoursePiece aPiece)
    {
        var pad = Piece(aCourse, aParent, "Speed Pad", aPiece.percent, aPiece.lateral);
        var glow = new Material("Speed Pad", PadCyan) { unlit = true };
        for (var i = 0; i < 3; i++)
        {
            // The three bars sit at z -0.9, 0 and 0.9, so with their 0.5 m depth they cover 2.3 m
            // of the 2.8 m volume.
            Pieces.Add(pad.SceneObject, "Arrow", Primitives.Box(2.2f, 0.04f, 0.5f), glow, new Vector3(0f, 0.03f, -0.9f + i * 0.9f), Quaternion.Identity);
        }
        pad.SceneObject.AddComponent(new SoundSet { sounds = [new SoundItem(EffectTemplates.SpeedPadSound, MomentIds.SpeedPadSound)] });
        var action = pad.SceneObject.AddComponent<SpeedUp>();
        Volume(pad, new Vector3(2.6f, 2f, 2.8f)).AddComponent(new ActiveTrigger { actions = [Action(action.SceneObject, TriggerActionType.OnEnter)] });
        // SprintLength is in metres, so the sum is done in distance and turned back into a
        // percent. On a 600 m course a pad at 0.5 lies at 300 m and its gate at 330 m, which is
        // 0.55.
        var endPercent = aCourse.spline.DistanceToPercent(aCourse.spline.PercentToDistance(aPiece.percent) + SprintLength);
        var end = Piece(aCourse, aParent, "Speed End", endPercent, 0f);
        var slow = end.SceneObject.AddComponent<SpeedDown>();
        // The gate is centred on the road and reaches 1 m past either edge, so a rider in any lane
        // crosses it. The width comes from the first layout point, so the layout must have at
        // least one.
        Volume(end, new Vector3(aCourse.layout.points[0].width + 2f, 3f, 1f)).AddComponent(new ActiveTrigger { actions = [Action(slow.SceneObject, TriggerActionType.OnEnter)] });
    }

    public static void Spikes(Course aCourse, Transform aParent, CoursePiece aPiece)
    {
        var spikes = Piece(aCourse, aParent, "Spikes", aPiece.percent, aPiece.lateral);
        var steel = new Material("Spike", Steel);
        var cone = Primitives.Cone(0.12f, 0.4f, 8);
        Pieces.Add(spikes.SceneObject, "Base", Primitives.Box(2.6f, 0.06f, 0.7f), new Material("Spike Base", Warning), new Vector3(0f, 0.03f, 0f), Quaternion.Identity);
        for (var i = 0; i < 8; i++)
        {
            for (var row = 0; row < 2; row++)
            {
                // The second row is shifted 0.15 m sideways, about half the 0.31 m spacing, so its
                // spikes stand in the gaps of the first. The first row runs from x -1.1 to 1.07,
                // the second from -0.95 to 1.22.
                Pieces.Add(spikes.SceneObject, "Spike", cone, steel, new Vector3(-1.1f + i * 0.31f + row * 0.15f, 0.06f, -0.15f + row * 0.3f), Quaternion.Identity);
            }
        }
        Volume(spikes, new Vector3(2.6f, 1f, 0.8f)).AddComponent(new SimpleObstacle { shakePreset = CameraShakePresets.SpikeHit });
    }

    /// <summary>
    /// Has both a solid box that stops bodies and a larger trigger that reports the hit. The
    /// trigger reaches 0.25 m beyond the block's front and back faces, so a hit volume can meet it
    /// before the solid face.
    /// </summary>
    public static void Barrier(Course aCourse, Transform aParent, CoursePiece aPiece)
    {
        var barrier = Piece(aCourse, aParent, "Barrier Block", aPiece.percent, aPiece.lateral);
        var size = new Vector3(2.4f, 1f, 0.4f);
        Pieces.Add(barrier.SceneObject, "Block", Primitives.Box(size), new Material("Barrier Block", Warning), new Vector3(0f, 0.5f, 0f), Quaternion.Identity);
        for (var i = 0; i < 3; i++)
        {
            // Slightly taller and deeper than the block, so each stripe stands 1 cm proud of its
            // faces instead of flickering in the same plane.
            Pieces.Add(barrier.SceneObject, "Stripe", Primitives.Box(0.3f, 1.02f, 0.42f), new Material("Barrier Stripe", Stripe), new Vector3(-0.8f + i * 0.8f, 0.5f, 0f), Quaternion.Identity);
        }
        barrier.SceneObject.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0f, 0.5f, 0f) });
        Volume(barrier, new Vector3(2.6f, 1.6f, 0.9f)).AddComponent<SimpleObstacle>();
    }

    public static void Ram(Course aCourse, Transform aParent, CoursePiece aPiece, int aIndex)
    {
        var ram = Piece(aCourse, aParent, "Ram", aPiece.percent, aPiece.lateral);
        var size = new Vector3(1.4f, 1.2f, 1.4f);
        // Kinematic, so gravity and contacts do not move the ram; RamMotion receives this body,
        // and the meshes and volume hang below the same object.
        var body = ram.SceneObject.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // The head's centre at 0.8 m matches that of the volume, which is 1.2 + 0.4 = 1.6 m high
        // and is lifted by half of that. The trigger therefore surrounds the head by 0.2 m on each
        // side; a change to the height must keep the two in step.
        Pieces.Add(ram.SceneObject, "Head", Primitives.Box(size), new Material("Ram", Warning), new Vector3(0f, 0.8f, 0f), Quaternion.Identity);
        Pieces.Add(ram.SceneObject, "Band", Primitives.Box(1.42f, 0.3f, 1.42f), new Material("Ram Band", Stripe), new Vector3(0f, 0.8f, 0f), Quaternion.Identity);
        // No solid collider: the ram knocks riders down through its volume, and a rider put back on
        // the course beside it after a crash is not shoved into the barrier while still invincible.
        Volume(ram, size + new Vector3(0.4f, 0.4f, 0.4f)).AddComponent<SimpleObstacle>();
        // The index spreads the phases, giving 0, 0.37 and 0.74 for the first three rams, so they
        // do not move in unison.
        ram.SceneObject.AddComponent(new RamMotion { body = body, amplitude = 2.6f, period = 3.2f, phase = aIndex * 0.37f });
    }

    /// <summary>
    /// An even index makes a crate, an odd one a lighter cone. The visible body and its trigger are
    /// siblings under the parent, so the trigger does not move along when the body is pushed away.
    /// </summary>
    public static void Prop(Course aCourse, Transform aParent, CoursePiece aPiece, int aIndex)
    {
        var (position, rotation) = CourseLines.Pose(aCourse, aPiece.percent, aPiece.lateral);
        var crate = aIndex % 2 == 0;
        var visual = new SceneObject(aCourse.Engine, crate ? "Crate" : "Cone", aParent);
        // Lifted along the road's own up direction, so it also fits on a slope. Half the 0.8 m
        // height plus 1 cm keeps the collider just clear of the surface.
        visual.Transform.SetPositionAndRotation(position + Vector3.Transform(Vector3.UnitY, rotation) * 0.41f, rotation);
        if (crate)
        {
            Pieces.Add(visual, "Box", Primitives.Box(0.8f, 0.8f, 0.8f), new Material("Crate", Crate), Vector3.Zero, Quaternion.Identity);
            visual.AddComponent(new BoxCollider { Size = new Vector3(0.8f) });
        }
        else
        {
            Pieces.Add(visual, "Cone", Primitives.Cone(0.3f, 0.8f, 10), new Material("Cone", Cone), new Vector3(0f, -0.4f, 0f), Quaternion.Identity);
            visual.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.8f, 0.5f) });
        }
        // Starts kinematic, so the prop rests where it was placed until that is switched off. Both
        // trigger components below get this same body, and the isKinematic flag given to
        // PushableProps must agree with it.
        var body = visual.AddComponent(new Rigidbody { Mass = crate ? 3f : 1f, IsKinematic = true });
        var trigger = new SceneObject(aCourse.Engine, "Prop Volume", aParent) { Layer = PhysicsLayers.Trigger };
        trigger.Transform.SetPositionAndRotation(visual.Transform.Position, rotation);
        trigger.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 1.4f, 1.2f), IsTrigger = true });
        trigger.AddComponent<Tolvane.Core.TolEntity>();
        trigger.AddComponent(new PushablePropsTrigger { rigidbodyComponent = body });
        trigger.AddComponent(new PushableProps { triggerTransform = trigger.Transform, visualRigidbody = body, isKinematic = true });
    }

    public static void Gem(Course aCourse, Transform aParent, CoursePiece aPiece)
    {
        var spot = Piece(aCourse, aParent, "Gem", aPiece.percent, aPiece.lateral);
        var gem = new SceneObject(aCourse.Engine, "Coin", spot) { Layer = PhysicsLayers.Trigger };
        gem.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        // The coin bobs and swings inside a volume that stays put: a static collider that moves is
        // placed anew in the physics world every step, which for a course's coins cost more than a bicycle's model.
        var spin = new SceneObject(aCourse.Engine, "Spin", gem.Transform);
        // The cylinder's axis points up, so a quarter turn about x stands the coin on its edge.
        // The rim is a child of the face and inherits the turn; being wider but 2 cm thinner, it
        // shows as a ring around the face.
        var coin = Pieces.Add(spin, "Face", Primitives.Cylinder(0.35f, 0.08f, 16), new Material("Coin", Gold), Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        Pieces.Add(coin, "Rim", Primitives.Cylinder(0.4f, 0.06f, 16), new Material("Coin Rim", GoldRim), Vector3.Zero, Quaternion.Identity);
        // Centred on the coin 1 m above the road, the box spans heights from 0.3 to 1.7 m.
        gem.AddComponent(new BoxCollider { Size = new Vector3(1f, 1.4f, 1f), IsTrigger = true });
        gem.AddComponent(new SoundSet { sounds = [new SoundItem(EffectTemplates.PickupSound, SoundId.Pickup)] });
        gem.AddComponent(new EffectSet { effects = [new EffectItem(EffectTemplates.PickupSparkle, EffectId.Pickup)] });
        gem.AddComponent<GemTrigger>();
        spin.AddComponent(new GemRotator
        {
            levitation = new GemRotatorItem { speed = 2.5f, amplitude = 0.15f, offset = 0f },
            rotation = new GemRotatorItem { speed = 1.2f, amplitude = 180f, offset = 0f },
        });
    }

    public static TriggerAction Action(SceneObject aHolder, TriggerActionType aType) => new() { actionHolder = aHolder, actionType = aType };

    /// <summary>
    /// Gives the object the road's position and rotation at that percent, so children can be placed
    /// with plain local offsets.
    /// </summary>
    static Transform Piece(Course aCourse, Transform aParent, string aName, float aPercent, float aLateral)
    {
        var (position, rotation) = CourseLines.Pose(aCourse, aPercent, aLateral);
        var piece = new SceneObject(aCourse.Engine, aName, aParent);
        piece.Transform.SetPositionAndRotation(position, rotation);
        return piece.Transform;
    }

    /// <summary>A trigger volume standing on the piece, on the layer only hit volumes reach.</summary>
    static SceneObject Volume(Transform aPiece, Vector3 aSize)
    {
        var volume = new SceneObject(aPiece.SceneObject.Engine, "Volume", aPiece) { Layer = PhysicsLayers.Trigger };
        // The box is centred on its object, so half its height puts its bottom on the road: a 2 m
        // volume sits at 1 m and spans 0 to 2.
        volume.Transform.LocalPosition = new Vector3(0f, aSize.Y * 0.5f, 0f);
        volume.AddComponent(new BoxCollider { Size = aSize, IsTrigger = true });
        return volume;
    }
}
