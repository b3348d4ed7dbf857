/*
 * Turns each callback into a verb and the other collider's name, "enter" and "exit" for triggers,
 * "hit" and "leave" for collisions, so tests can compare whole lists.
 */
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

/// <summary>Writes down every trigger and collision call its object gets, in order.</summary>
sealed class ContactRecorder : Behaviour
{
    /// <summary>
    /// Shared by all four callbacks, so it also shows their order.
    /// </summary>
    public readonly List<string> calls = new();

    protected internal override void OnTriggerEnter(Collider aOther) => calls.Add("enter " + aOther.Name);
    protected internal override void OnTriggerExit(Collider aOther) => calls.Add("exit " + aOther.Name);
    protected internal override void OnCollisionEnter(Collision aCollision) => calls.Add("hit " + aCollision.collider.Name);
    protected internal override void OnCollisionExit(Collision aCollision) => calls.Add("leave " + aCollision.collider.Name);
}
