using System.Numerics;
using Platform.Animation;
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

    public void SlerpVelocity(Vector3 aVelocity, float aT)
    {
        for (var i = 0; i < puppetRigidbodies.Length; i++)
        {
            puppetRigidbodies[i].Velocity = Slerp(puppetRigidbodies[i].Velocity, aVelocity, aT);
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

    /// <summary>Turns the direction by t of the angle between them and moves the length by t (t clamped to [0, 1]).</summary>
    static Vector3 Slerp(Vector3 aFrom, Vector3 aTo, float aT)
    {
        var t = Math.Clamp(float.IsNaN(aT) ? 0f : aT, 0f, 1f);
        var fromLength = aFrom.Length();
        var toLength = aTo.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f)
        {
            return Vector3.Lerp(aFrom, aTo, t);
        }
        var from = aFrom / fromLength;
        var to = aTo / toLength;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        var length = fromLength + (toLength - fromLength) * t;
        if (angle < 1e-4f)
        {
            return Vector3.Lerp(from, to, t) * length;
        }
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }
        return Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t)) * length;
    }
}
