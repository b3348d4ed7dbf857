using System.Numerics;
using Platform.Animation;
using Platform.Maths;
using Platform.Physics;
using Platform.Ragdoll;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// The settings of a racer's rig in each phase of a crash and its restore: riding, the player's
/// crash, the let-go and the fall that follow it, and the revive. The crash and restore flows
/// call these. Riding switches the racer's control on, the crash and the fall switch it off; the
/// revive leaves it alone until the ride resumes.
/// </summary>
public static class RigSwitches
{
    public const int HitLayer = 1;

    /// <summary>Seconds over which the rider blends from the bicycle into the hit animation after the let-go.</summary>
    public const float LetGoBlend = 0.3f;

    public static readonly int IsHit = Animator.StringToHash("IsHit");
    public static readonly int HitState = Animator.StringToHash("HitState");

    /// <summary>Riding, after a restore or an activation: the rider shows the animation on the bicycle at no physics cost.</summary>
    public static void Ride(Bicycle aBicycle, Rider aRider, BicycleController aController, BicycleControl aControl, bool aIsPlayer)
    {
        aBicycle.state = BicycleState.Alive;
        aRider.puppet.Mode = PuppetMode.Disabled;
        aRider.puppet.State = PuppetState.Alive;
        aRider.puppet.PinWeight = 1f;
        aRider.SetRigWeight(1f);
        aRider.animatorComponent.SetLayerWeight(HitLayer, 0f);
        aController.airTimeSettings.freestyle = false;
        aController.airTimeSettings.heightThreshold = 4f;
        StopBicycle(aBicycle);
        if (aIsPlayer)
        {
            aBicycle.SetInterpolation(RigidbodyInterpolation.None);
            aBicycle.SetCollisionDetection(CollisionDetectionMode.Continuous);
        }
        aControl.isActive = true;
    }

    /// <summary>The player's crash: the rider goes physical but stays pinned, the hit animation is picked, the bicycle is thrown. Returns where it happened.</summary>
    public static Vector3 Crash(Bicycle aBicycle, Rider aRider, BicycleController aController, BicycleControl aControl, RandomSource aRandom)
    {
        aControl.isActive = false;
        aRider.puppet.Mode = PuppetMode.Active;
        aBicycle.hitTimer = 0f;
        aBicycle.hitTime = aRandom.Range(0.1f, 0.5f);
        aRider.puppet.PinWeight = 1f;
        aBicycle.continuousHit = true;
        aBicycle.hitApplyComplete = false;
        aRider.animatorComponent.SetTrigger(IsHit);
        aRider.animatorComponent.SetInteger(HitState, aRandom.Range(0, 2));
        aController.airTimeSettings.freestyle = true;
        aController.airTimeSettings.heightThreshold = 0f;
        aRider.AddTorqueToRoot((aBicycle.Right + aBicycle.Up) * 255f);
        aRider.AddForceToRoot(aBicycle.Forward * 200f);
        aBicycle.state = BicycleState.Dead;
        aBicycle.SetInterpolation(RigidbodyInterpolation.Interpolate);
        aBicycle.root.AddTorque(aBicycle.Right * aRandom.Range(3f, 6f), ForceMode.VelocityChange);
        aBicycle.root.AddForce(aBicycle.Forward * aRandom.Range(3f, 6f), ForceMode.VelocityChange);
        return aBicycle.Position;
    }

    /// <summary>
    /// One frame of a running crash: after <see cref="Bicycle.hitTime"/> the rider is let go and
    /// blends into the hit animation, carried at the bicycle's speed; <see cref="LetGoBlend"/> later
    /// the fall begins (the player's rider goes limp, a computer rider's bicycle is frozen) and the
    /// sequence ends. Returns true in the frame it ends.
    /// </summary>
    public static bool Continue(Bicycle aBicycle, Rider aRider, BicycleControl aControl, float aDeltaTime, bool aIsPlayer)
    {
        if (aBicycle.state != BicycleState.Dead || !aBicycle.continuousHit)
        {
            return false;
        }
        aBicycle.hitTimer += aDeltaTime;
        if (aBicycle.hitTimer > aBicycle.hitTime)
        {
            if (!aBicycle.hitApplyComplete)
            {
                aRider.puppet.Mode = PuppetMode.Active;
                aRider.SetRigWeight(0f);
                aRider.puppet.PinWeight = 0f;
                aBicycle.hitApplyComplete = true;
            }
            aRider.SetVelocity(aBicycle.root.Velocity);
            aRider.animatorComponent.SetLayerWeight(HitLayer, MathX.Clamp01((aBicycle.hitTimer - aBicycle.hitTime) / LetGoBlend));
        }
        if (!(aBicycle.hitTimer > aBicycle.hitTime + LetGoBlend))
        {
            return false;
        }
        aRider.AddTorqueToRoot((aBicycle.Forward + aBicycle.Up) * 30f);
        aRider.SetVelocity(aBicycle.root.Velocity);
        aBicycle.continuousHit = false;
        aControl.isActive = false;
        if (aIsPlayer)
        {
            aRider.puppet.State = PuppetState.Dead;
        }
        else
        {
            aRider.puppet.PinWeight = 0f;
            aBicycle.state = BicycleState.Frozen;
        }
        return true;
    }

    /// <summary>The player back on the course: the rider pinned to the animation again, the bicycle still and placed, facing the direction.</summary>
    public static void Revive(Bicycle aBicycle, Rider aRider, BicycleController aController, Vector3 aPosition, Vector3 aDirection)
    {
        aRider.puppet.State = PuppetState.Alive;
        aRider.puppet.PinWeight = 1f;
        aRider.animatorComponent.SetLayerWeight(HitLayer, 0f);
        StopBicycle(aBicycle);
        aController.Transform.SetPositionAndRotation(aPosition, Rotations.LookRotation(aDirection));
    }

    static void StopBicycle(Bicycle aBicycle)
    {
        for (var i = 0; i < aBicycle.rigidbodies.Length; i++)
        {
            var body = aBicycle.rigidbodies[i];
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
