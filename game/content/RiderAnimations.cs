/*
 * Builds the animation states and transitions for one rider's animator from motions written in
 * code, with no clip assets. Setup is the only entry point: RacerTemplate calls it on a new
 * Animator, and it declares the parameters, then the riding layer, then the hit layer. Ride, Brace
 * and Sprawl each return a fresh ProceduralMotion made of per-bone Euler angles in degrees, and
 * AddHit wires the last two to the parameters. The class keeps no state of its own, so each
 * animator gets its own motions.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Ragdoll;

namespace Velmora.Content;

/// <summary>
/// The rider's animator content. Layer 0 holds the seated riding posture (the rig then puts the
/// hands on the bar and the feet on the pedals). Layer 1, the hit layer, starts empty; the trigger
/// "IsHit" switches it to the bracing hit (int "HitState" 0: arms up in front of the head, legs
/// kicking) or the sprawling one (1: arms and legs flung wide), both flailing.
/// </summary>
public static class RiderAnimations
{
    /// <summary>
    /// Code that fires a hit must use these same names, since the transition conditions look the
    /// parameters up by string.
    /// </summary>
    public const string IsHit = "IsHit";
    public const string HitState = "HitState";

    /// <summary>
    /// Layer order matters: the riding layer has to be added first to be layer 0, which leaves
    /// index 1 for the hit layer.
    /// </summary>
    public static void Setup(Animator aAnimator)
    {
        aAnimator.AddParameter(IsHit, AnimatorParameterType.Trigger);
        aAnimator.AddParameter(HitState, AnimatorParameterType.Int);
        aAnimator.AddLayer("Ride", 1f).AddState(new AnimatorState("Ride", Ride()));

        var hit = aAnimator.AddLayer("Hit", 0f);
        // A state without motion, added first so the layer has somewhere to rest before a hit. The
        // transitions added below lead only into the two hit states; none returns here.
        hit.AddState(new AnimatorState("Empty", null));
        var brace = hit.AddState(new AnimatorState("Hit0", Brace()));
        var sprawl = hit.AddState(new AnimatorState("Hit1", Sprawl()));
        // The state index and the HitState value are separate numbers. Empty already takes a place
        // in the layer, so the index returned by AddState is passed on instead of being assumed
        // equal to 0 or 1.
        AddHit(hit, brace, 0);
        AddHit(hit, sprawl, 1);
    }

    /// <summary>
    /// Both conditions must hold, so HitState has to be set by the time IsHit is evaluated. With
    /// HitState 1 the trigger fails the Equals 0 test and enters Hit1; with 2 it matches neither
    /// transition. Starting from any state and allowing self-transitions lets a second hit restart
    /// the flailing already under way.
    /// </summary>
    static void AddHit(AnimatorLayer aLayer, int aState, int aHitState) =>
        aLayer.AddTransition(new AnimatorTransition(AnimatorLayer.AnyState, aState, 0.1f,
            new AnimatorCondition(IsHit, AnimatorConditionMode.If),
            new AnimatorCondition(HitState, AnimatorConditionMode.Equals, aHitState))
        { canTransitionToSelf = true });

    /// <summary>Leaning forward over the bar, hips tipped, head up to watch the road.</summary>
    static ProceduralMotion Ride() => new ProceduralMotion()
        .Bone(HumanoidRagdoll.Pelvis, new Vector3(15f, 0f, 0f))
        .Bone(HumanoidRagdoll.Spine, new Vector3(35f, 0f, 0f), new Vector3(1.5f, 0f, 0f), 0.3f)
        .Bone(HumanoidRagdoll.Head, new Vector3(-40f, 0f, 0f))
        .Bone(HumanoidRagdoll.UpperArmL, new Vector3(-75f, 0f, -10f))
        .Bone(HumanoidRagdoll.UpperArmR, new Vector3(-75f, 0f, 10f))
        .Bone(HumanoidRagdoll.LowerArmL, new Vector3(-30f, 0f, 0f))
        .Bone(HumanoidRagdoll.LowerArmR, new Vector3(-30f, 0f, 0f))
        .Bone(HumanoidRagdoll.UpperLegL, new Vector3(-70f, 0f, 0f))
        .Bone(HumanoidRagdoll.UpperLegR, new Vector3(-70f, 0f, 0f))
        .Bone(HumanoidRagdoll.LowerLegL, new Vector3(85f, 0f, 0f))
        .Bone(HumanoidRagdoll.LowerLegR, new Vector3(85f, 0f, 0f));

    /// <summary>
    /// Left and right limbs share their X angles and mirror their Z angles, so a change to one side
    /// needs its counterpart with the Z sign flipped. The last argument differs by 0.5 between
    /// sides, which keeps the limbs from moving in unison.
    /// </summary>
    static ProceduralMotion Brace() => new ProceduralMotion()
        .Bone(HumanoidRagdoll.Spine, new Vector3(10f, 0f, 0f), new Vector3(12f, 0f, 8f), 1.5f)
        .Bone(HumanoidRagdoll.Head, new Vector3(-10f, 0f, 0f), new Vector3(10f, 15f, 0f), 1.2f)
        .Bone(HumanoidRagdoll.UpperArmL, new Vector3(-90f, 0f, -20f), new Vector3(25f, 0f, 20f), 2.6f)
        .Bone(HumanoidRagdoll.UpperArmR, new Vector3(-90f, 0f, 20f), new Vector3(25f, 0f, -20f), 2.6f, 0.5f)
        .Bone(HumanoidRagdoll.LowerArmL, new Vector3(-90f, 0f, 0f), new Vector3(30f, 0f, 0f), 2.6f, 0.25f)
        .Bone(HumanoidRagdoll.LowerArmR, new Vector3(-90f, 0f, 0f), new Vector3(30f, 0f, 0f), 2.6f, 0.75f)
        .Bone(HumanoidRagdoll.UpperLegL, new Vector3(-40f, 0f, 0f), new Vector3(35f, 0f, 0f), 2f)
        .Bone(HumanoidRagdoll.UpperLegR, new Vector3(-40f, 0f, 0f), new Vector3(35f, 0f, 0f), 2f, 0.5f)
        .Bone(HumanoidRagdoll.LowerLegL, new Vector3(60f, 0f, 0f), new Vector3(30f, 0f, 0f), 2f, 0.2f)
        .Bone(HumanoidRagdoll.LowerLegR, new Vector3(60f, 0f, 0f), new Vector3(30f, 0f, 0f), 2f, 0.7f);

    /// <summary>
    /// The spine's X angle is negative here, bending it back where Ride and Brace bend it forward,
    /// and the 80 degree Z angles spread the arms. As in Brace, the pelvis has no entry.
    /// </summary>
    static ProceduralMotion Sprawl() => new ProceduralMotion()
        .Bone(HumanoidRagdoll.Spine, new Vector3(-10f, 0f, 0f), new Vector3(8f, 10f, 10f), 1.8f)
        .Bone(HumanoidRagdoll.Head, new Vector3(15f, 0f, 0f), new Vector3(10f, 0f, 10f), 1.4f)
        .Bone(HumanoidRagdoll.UpperArmL, new Vector3(-20f, 0f, -80f), new Vector3(25f, 0f, 15f), 3f)
        .Bone(HumanoidRagdoll.UpperArmR, new Vector3(-20f, 0f, 80f), new Vector3(25f, 0f, -15f), 3f, 0.4f)
        .Bone(HumanoidRagdoll.LowerArmL, new Vector3(-25f, 0f, 0f), new Vector3(25f, 0f, 0f), 3f, 0.2f)
        .Bone(HumanoidRagdoll.LowerArmR, new Vector3(-25f, 0f, 0f), new Vector3(25f, 0f, 0f), 3f, 0.6f)
        .Bone(HumanoidRagdoll.UpperLegL, new Vector3(-20f, 0f, -25f), new Vector3(30f, 0f, 10f), 2.2f)
        .Bone(HumanoidRagdoll.UpperLegR, new Vector3(-20f, 0f, 25f), new Vector3(30f, 0f, -10f), 2.2f, 0.5f)
        .Bone(HumanoidRagdoll.LowerLegL, new Vector3(40f, 0f, 0f), new Vector3(25f, 0f, 0f), 2.2f, 0.3f)
        .Bone(HumanoidRagdoll.LowerLegR, new Vector3(40f, 0f, 0f), new Vector3(25f, 0f, 0f), 2.2f, 0.8f);
}
