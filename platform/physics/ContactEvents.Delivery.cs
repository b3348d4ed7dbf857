/*
 * Plays back the contacts queued in _pending once EndStep has added the trigger changes. Each
 * contact goes to side a, then side b, and on each side to the collider's own object, then its
 * rigid body's. Events queued by callbacks join the same pass.
 */
using Platform.Scene;

namespace Platform.Physics;

/// <summary>Delivery of gathered contacts to the behaviours of both objects.</summary>
internal sealed partial class ContactEvents
{
    /// <summary>
    /// One instance refilled for each notified object, so a handler that needs the values later
    /// must copy them.
    /// </summary>
    readonly Collision _collision = new();

    void Deliver()
    {
        // Callbacks may add or remove colliders, which can queue further events: walk by index.
        for (var i = 0; i < _pending.Count; i++)
        {
            var contact = _pending[i];
            DeliverTo(contact.a, contact.b, contact, 1f);
            // Velocity is stored as b minus a, so b gets it negated: with a at 5 and b at rest, a
            // sees -5 and b sees 5.
            DeliverTo(contact.b, contact.a, contact, -1f);
        }
        _pending.Clear();
    }

    void DeliverTo(Collider aSelf, Collider aOther, in ContactEvent aContact, float aSign)
    {
        // A destroyed collider hears nothing, but its partner is still told.
        if (aSelf.IsDestroyed)
        {
            return;
        }
        var own = aSelf.SceneObject;
        Notify(own, aOther, aContact, aSign);
        var owner = aSelf.AttachedRigidbody;
        // Skipped when both share one object, which would otherwise be notified twice.
        if (owner != null && owner.SceneObject != own)
        {
            Notify(owner.SceneObject, aOther, aContact, aSign);
        }
    }

    void Notify(SceneObject aTarget, Collider aOther, in ContactEvent aContact, float aSign)
    {
        if (aContact.kind is ContactKind.CollisionEnter or ContactKind.CollisionExit)
        {
            _collision.collider = aOther;
            _collision.relativeVelocity = aContact.relativeVelocity * aSign;
            _collision.point = aContact.point;
            _collision.normal = aContact.normal * aSign;
        }
        for (var c = 0; c < aTarget.ComponentCount; c++)
        {
            if (aTarget.GetComponentAt(c) is not Behaviour { IsActiveAndEnabled: true } behaviour)
            {
                continue;
            }
            try
            {
                switch (aContact.kind)
                {
                    case ContactKind.TriggerEnter: behaviour.OnTriggerEnter(aOther); break;
                    case ContactKind.TriggerExit: behaviour.OnTriggerExit(aOther); break;
                    case ContactKind.CollisionEnter: behaviour.OnCollisionEnter(_collision); break;
                    case ContactKind.CollisionExit: behaviour.OnCollisionExit(_collision); break;
                }
            }
            catch (Exception e)
            {
                // Caught per behaviour, so one throwing handler does not stop the rest.
                _world.Engine.Log.Exception(e, behaviour);
            }
        }
    }
}
