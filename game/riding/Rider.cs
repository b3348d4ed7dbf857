using System.Numerics;
using Platform.Animation;
using Platform.Maths;
using Platform.Physics;
using Platform.Ragdoll;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// The racer's handle on its rider: the ragdoll puppet and its bodies, the animator (layer 1 is
/// the hit layer), the optional animation rig and the optional first/third-person switch.
/// </summary>
public sealed class Rider : Behaviour
{
    public RagdollPuppet puppet = null!;

    /// <summary>The puppet's bodies; the first is the pelvis (root).</summary>
    public Rigidbody[] puppetRigidbodies = [];

    public Animator animatorComponent = null!;
    public AnimationRig? rig;
    public RiderModeChanger? modeChanger;

    public bool hasModeChanger { get; private set; }
    public bool hasRig { get; private set; }

    public void SetInterpolation(RigidbodyInterpolation aMode)
    {
        for (var i = 0; i < puppetRigidbodies.Length; i++)
        {
            puppetRigidbodies[i].Interpolation = aMode;
        }
    }

    /// <summary>Adds the force as a velocity change to every puppet body, not only the root.</summary>
    public void AddForceToRoot(Vector3 aForce)
    {
        for (var i = 0; i < puppetRigidbodies.Length; i++)
        {
            puppetRigidbodies[i].AddForce(aForce, ForceMode.VelocityChange);
        }
    }

    /// <summary>Sets the root body's velocity; the joints carry the rest along.</summary>
    public void SetVelocity(Vector3 aVelocity) => puppetRigidbodies[0].Velocity = aVelocity;

    /// <summary>Turns every body's velocity toward <paramref name="aVelocity"/> by <paramref name="aT"/> of the angle, and its speed as far.</summary>
    public void SlerpVelocity(Vector3 aVelocity, float aT)
    {
        for (var i = 0; i < puppetRigidbodies.Length; i++)
        {
            puppetRigidbodies[i].Velocity = MathX.Slerp(puppetRigidbodies[i].Velocity, aVelocity, aT);
        }
    }

    /// <summary>Spins every body by k × (torque + its own up), k drawn in [1, 1.5] per body, as a velocity change.</summary>
    public void AddTorqueToRoot(Vector3 aTorque)
    {
        for (var i = 0; i < puppetRigidbodies.Length; i++)
        {
            var body = puppetRigidbodies[i];
            body.AddTorque(Engine.Random.Range(1f, 1.5f) * (aTorque + body.Up), ForceMode.VelocityChange);
        }
    }

    /// <summary>Sets the rig weight when there is a rig.</summary>
    public void SetRigWeight(float aWeight)
    {
        if (hasRig)
        {
            rig!.weight = aWeight;
        }
    }

    protected override void OnFirstFrame()
    {
        hasModeChanger = modeChanger != null;
        hasRig = rig != null;
    }
}
