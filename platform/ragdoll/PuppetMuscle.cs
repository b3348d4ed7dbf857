using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Ragdoll;

/// <summary>
/// One body of a puppet: the rigid body with its collider and joint, the animated bone it
/// follows, and its bind pose relative to its parent body (the ragdoll's rest arrangement).
/// </summary>
public sealed class PuppetMuscle
{
    internal PuppetMuscle(Transform aTarget, Rigidbody aBody, Collider aCollider, ConfigurableJoint? aJoint, int aParent,
        Vector3 aBindPosition, Quaternion aBindRotation)
    {
        target = aTarget;
        body = aBody;
        collider = aCollider;
        joint = aJoint;
        parent = aParent;
        bindPosition = aBindPosition;
        bindRotation = aBindRotation;
    }

    /// <summary>The animated bone whose world pose this body follows.</summary>
    public readonly Transform target;
    public readonly Rigidbody body;
    public readonly Collider collider;

    /// <summary>The joint to the parent body; none on the root.</summary>
    public readonly ConfigurableJoint? joint;

    /// <summary>Index of the parent muscle, −1 for the root.</summary>
    public readonly int parent;

    internal readonly Vector3 bindPosition;
    internal readonly Quaternion bindRotation;

    // The target's centre of mass, rotation and their rates, read at every physics step.
    internal Vector3 targetCenter;
    internal Quaternion targetRotation = Quaternion.Identity;
    internal Vector3 targetVelocity;
    internal Vector3 targetAngularVelocity;
}
