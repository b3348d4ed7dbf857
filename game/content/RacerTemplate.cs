using System.Numerics;
using Platform.Animation;
using Platform.Physics;
using Platform.Ragdoll;
using Platform.Rendering;
using Platform.Scene;

namespace Velmora.Content;

/// <summary>
/// The racer object template: a bicycle from the bicycle template with a rider on it. Under the
/// racer root sit the bicycle and the rider's puppet (kept out of the moving bicycle body so
/// physics moves its bodies alone). The bicycle body carries <see cref="Bicycle"/>,
/// <see cref="Rider"/> and the first-person switch beside the physics model, so that a racer
/// entity there sees all of them and moves with the ride. The animated skeleton rides on the
/// bicycle body at the saddle; its rig holds the feet on the pedals and the hands on the grips.
/// </summary>
public static class RacerTemplate
{
    public static readonly HumanoidDimensions Dimensions = new()
    {
        mass = 65f,
        pelvisHeight = 1.0f,
        upperLegLength = 0.47f,
        lowerLegLength = 0.46f,
    };

    public static SceneObject Build(Engine aEngine, RiderLook aLook) => Attach(BicycleTemplate.Build(aEngine, aLook.frame), aLook);

    /// <summary>Puts a rider on a bicycle built by the bicycle template; the new racer root takes the bicycle's place.</summary>
    public static SceneObject Attach(SceneObject aBicycle, RiderLook aLook)
    {
        var engine = aBicycle.Engine;
        var world = engine.GetModule<PhysicsWorld>();
        // The rider rides through its own bicycle; ragdolls do not tangle with themselves or each other.
        world.IgnoreLayerCollision(PhysicsLayers.Bicycle, PhysicsLayers.Rider);
        world.IgnoreLayerCollision(PhysicsLayers.Rider, PhysicsLayers.Rider);

        var racer = new SceneObject(engine, "Racer", aBicycle.Transform.Parent);
        racer.Transform.SetPositionAndRotation(aBicycle.Transform.Position, aBicycle.Transform.Rotation);
        aBicycle.Transform.SetParent(racer.Transform, true);
        var controller = aBicycle.GetComponent<BicycleController>()!;

        var rigRoot = new SceneObject(engine, "Rider Rig", aBicycle.Transform);
        rigRoot.Transform.LocalPosition = BicycleDimensions.Hips - new Vector3(0f, Dimensions.pelvisHeight, 0f);
        var skeleton = HumanoidSkeleton.Create(rigRoot.Transform, Dimensions);
        var puppet = HumanoidRagdoll.Build(skeleton, new SceneObject(engine, "Puppet", racer.Transform), Dimensions, PhysicsLayers.Rider);
        var parts = RiderFigure.Dress(puppet, Dimensions, aLook);

        var animator = rigRoot.AddComponent(new Animator { skeleton = skeleton });
        RiderAnimations.Setup(animator);
        var rig = rigRoot.AddComponent<AnimationRig>();
        animator.rig = rig;
        BuildRig(rig, skeleton, controller, rigRoot);
        puppet.Animator = animator;

        var changer = aBicycle.AddComponent(new MaskModeChanger { rendererComponent = parts.body, riderDetails = parts.details });
        var bodies = new Rigidbody[puppet.MuscleCount];
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i] = puppet.GetMuscle(i).body;
        }
        aBicycle.AddComponent(new Rider
        {
            puppet = puppet,
            puppetRigidbodies = bodies,
            animatorComponent = animator,
            rig = rig,
            modeChanger = changer,
        });
        aBicycle.AddComponent(new Bicycle
        {
            root = aBicycle.GetComponent<Rigidbody>()!,
            rigidbodies =
            [
                aBicycle.GetComponent<Rigidbody>()!,
                controller.fPhysicsWheel.GetComponent<Rigidbody>()!,
                controller.rPhysicsWheel.GetComponent<Rigidbody>()!,
            ],
        });
        // Every racer, the player's and the computer riders', is driven through its control surface.
        aBicycle.AddComponent<BicycleControl>();
        EffectTemplates.AttachWheelDust(aBicycle);
        EffectTemplates.AttachRacerEffects(aBicycle);
        // A computer rider put back on the course flashes in over all its parts.
        var renderers = new List<MeshRenderer>();
        racer.GetComponentsInChildren(renderers, true);
        aBicycle.AddComponent(new Dissolver { renderers = renderers.ToArray() });
        AddSkins(aBicycle, parts);
        return racer;
    }

    /// <summary>A random jersey and helmet pattern, tinted by the rider's colours.</summary>
    static void AddSkins(SceneObject aBicycle, RiderFigure.Parts aParts) => aBicycle.AddComponent(new SkinRandomizer
    {
        renderers =
        [
            new SkinRenderer { id = RiderSkins.JerseyGroup, renderer = aParts.body, textureShaderVariable = ShaderProperties.MainTexture },
            new SkinRenderer { id = RiderSkins.HelmetGroup, renderer = aParts.details[1].GetComponent<MeshRenderer>()!, textureShaderVariable = ShaderProperties.MainTexture },
        ],
        skins =
        [
            new SkinProperties { description = "jersey", id = RiderSkins.JerseyGroup, textures = RiderSkins.Jerseys },
            new SkinProperties { description = "helmet", id = RiderSkins.HelmetGroup, textures = RiderSkins.Helmets },
        ],
    });

    /// <summary>Hips, chest and head offsets driven by the bicycle, then the legs onto the pedals and the arms onto the grips.</summary>
    static void BuildRig(AnimationRig aRig, Skeleton aSkeleton, BicycleController aController, SceneObject aRigRoot)
    {
        aRigRoot.AddComponent(new RidingPose
        {
            controller = aController,
            hips = aRig.Add(new OffsetConstraint(aSkeleton.Bone(HumanoidRagdoll.Pelvis))),
            chest = aRig.Add(new OffsetConstraint(aSkeleton.Bone(HumanoidRagdoll.Spine))),
            head = aRig.Add(new OffsetConstraint(aSkeleton.Bone(HumanoidRagdoll.Head))),
        });
        var bike = aController.Transform;
        var geometry = aController.cycleGeometry;
        for (var side = -1; side <= 1; side += 2)
        {
            var left = side < 0;
            var foot = Marker(left ? geometry.lPedal.Transform : geometry.rPedal.Transform, "Foot Target", new Vector3(0f, 0.075f, -0.04f));
            var knee = Marker(bike, "Knee Hint", new Vector3(side * 0.16f, 1.0f, 0.9f));
            aRig.Add(new TwoBoneIkConstraint(aSkeleton.Bone(left ? HumanoidRagdoll.UpperLegL : HumanoidRagdoll.UpperLegR),
                aSkeleton.Bone(left ? HumanoidRagdoll.LowerLegL : HumanoidRagdoll.LowerLegR),
                aSkeleton.Bone(left ? HumanoidRagdoll.FootL : HumanoidRagdoll.FootR), foot, knee));
        }
        var handles = geometry.handles.Transform;
        for (var side = -1; side <= 1; side += 2)
        {
            var left = side < 0;
            var grip = Marker(handles, "Grip Target", BicycleDimensions.Grip(left));
            var elbow = Marker(bike, "Elbow Hint", new Vector3(side * 0.5f, 0.75f, -0.25f));
            aRig.Add(new TwoBoneIkConstraint(aSkeleton.Bone(left ? HumanoidRagdoll.UpperArmL : HumanoidRagdoll.UpperArmR),
                aSkeleton.Bone(left ? HumanoidRagdoll.LowerArmL : HumanoidRagdoll.LowerArmR),
                aSkeleton.Bone(left ? HumanoidRagdoll.HandL : HumanoidRagdoll.HandR), grip, elbow));
        }
    }

    static Transform Marker(Transform aParent, string aName, Vector3 aLocalPosition)
    {
        var marker = new SceneObject(aParent.SceneObject.Engine, aName, aParent);
        marker.Transform.LocalPosition = aLocalPosition;
        return marker.Transform;
    }
}
