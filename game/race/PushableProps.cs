using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Velmora;

/// <summary>A loose prop on the course (a cone, a crate): a rider running into its volume sends it flying.</summary>
public sealed class PushableProps : Behaviour
{
    public Transform triggerTransform = null!;
    public Rigidbody visualRigidbody = null!;

    /// <summary>The visible body's start state; it stays still until first pushed.</summary>
    public bool isKinematic = true;

    public bool hasContact { get; set; }
    public float contactVelocity { get; set; }
    public Vector3 contactDirection { get; set; }
    public Transform visualTransform { get; private set; } = null!;

    protected override void OnFirstFrame()
    {
        visualTransform = visualRigidbody.Transform;
        visualRigidbody.IsKinematic = isKinematic;
    }

    protected override void OnTriggerEnter(Collider aOther)
    {
        var trigger = aOther.SceneObject.GetComponent<HitTrigger>();
        var controller = trigger?.GetOwnerComponent<BicycleController>();
        if (controller == null)
        {
            return;
        }
        hasContact = true;
        // Not normalised: a glancing bump close to the prop's centre pushes less.
        contactDirection = (visualTransform ?? visualRigidbody.Transform).Position - controller.Transform.Position;
        contactVelocity = controller.CurrentSpeed;
    }
}
