/*
 * Registers bodies and colliders and keeps the simulated and parked lists, the contact events and
 * the ray query in step with them. AddRigidbody and RemoveRigidbody change the body first, then
 * call RehomeColliders, which asks FindOwner again for the colliders below it. An attached
 * collider has either Static, a body of its own, or Owner, whose body carries its shape.
 * DetachCollider undoes both forms and serves removal and re-homing alike.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Platform.Scene;

namespace Platform.Physics;

/// <summary>Bodies, colliders and joints joining and leaving the world; each collider lands on its nearest enabled body, else it is static.</summary>
public sealed partial class PhysicsWorld
{
    internal void AddRigidbody(Rigidbody aBody)
    {
        if (aBody.Body != null)
        {
            return;
        }
        aBody.CreateBody(this);
        // Needs the Jitter2 body, so CreateBody comes first.
        _contacts.Watch(aBody.Body!);
        if (aBody.IsParked)
        {
            _parked.Add(aBody);
        }
        else
        {
            InsertByDepth(aBody);
        }
        // Comes last because FindOwner accepts only a body that already has its Jitter2 body.
        // Colliders that were static or hung on a body higher up now move to this one.
        RehomeColliders(aBody.Transform);
    }

    internal void RemoveRigidbody(Rigidbody aBody)
    {
        if (aBody.Body == null)
        {
            return;
        }
        _contacts.Forget(aBody.Body);
        if (!_bodies.Remove(aBody))
        {
            _parked.Remove(aBody);
        }
        _rays.BodiesChanged();
        // Runs backwards because DetachCollider takes the collider out of this same list.
        for (var i = aBody.Colliders.Count - 1; i >= 0; i--)
        {
            DetachCollider(aBody.Colliders[i]);
        }
        // Destroyed only after the detaching, which still needs Body to remove the shapes. With
        // Body null, FindOwner then passes this body by, and the colliders go to one further up or
        // become static.
        aBody.DestroyBody(_world);
        RehomeColliders(aBody.Transform);
    }

    internal void AddCollider(Collider aCollider)
    {
        if (aCollider.IsAttached || !aCollider.IsActiveAndEnabled)
        {
            return;
        }
        // A mesh collider gets no owner, so it becomes static even below a body.
        var owner = aCollider is MeshCollider ? null : FindOwner(aCollider);
        if (owner == null)
        {
            var body = new StaticBody(_world, aCollider, _movedStatics);
            aCollider.Static = body;
            _statics.Add(body);
            _rays.StaticAdded(body);
            _contacts.Watch(body.Body);
            return;
        }
        var scale = aCollider.Transform.LossyScale;
        var primitive = aCollider.CreatePrimitive(scale, out var axis);
        var inverse = Quaternion.Inverse(owner.Transform.Rotation);
        var relativeRotation = Quaternion.Normalize(inverse * aCollider.Transform.Rotation);
        var centre = aCollider.Transform.TransformPoint(aCollider.Center);
        // Held relative to the owner's pivot, while the shape below is placed relative to its
        // centre of mass. With an unturned owner at (10, 0, 0), a collider centre at (12, 1, 0)
        // gives (2, 1, 0); a centre of mass of (0, 0.5, 0) then puts the shape at (2, 0.5, 0).
        aCollider.LocalTranslation = Vector3.Transform(centre - owner.Transform.Position, inverse);
        // The product applies the primitive's axis turn first, then the collider's rotation
        // relative to the owner.
        var rotation = Conversions.ToMatrix(Quaternion.Normalize(relativeRotation * axis));
        aCollider.Shape = new ColliderShape(aCollider, primitive, (aCollider.LocalTranslation - owner.CenterOfMass).ToJ(), rotation);
        aCollider.Owner = owner;
        owner.Colliders.Add(aCollider);
        _rays.BodiesChanged();
        // A parked body's shapes join the world when it is unparked.
        if (!owner.IsParked)
        {
            owner.Body!.AddShape(aCollider.Shape, MassInertiaUpdateMode.Preserve);
        }
        // Preserve left the mass alone, so it is recomputed here. UpdateMass reads the Colliders
        // list rather than the body's shapes, so a parked body gets the right mass too.
        owner.UpdateMass();
    }

    internal void RemoveCollider(Collider aCollider)
    {
        // Must precede the detaching, which clears Static, Owner and Shape.
        _contacts.ForgetCollider(aCollider);
        DetachCollider(aCollider);
    }

    internal void AddJoint(ConfigurableJoint aJoint) => _joints.Add(aJoint);

    internal void RemoveJoint(ConfigurableJoint aJoint) => _joints.Remove(aJoint);

    void DetachCollider(Collider aCollider)
    {
        if (aCollider.Static != null)
        {
            _contacts.Forget(aCollider.Static.Body);
            aCollider.Static.Unwatch();
            // Searched from the end: an unload removes the newest statics, newest first.
            _statics.RemoveAt(_statics.LastIndexOf(aCollider.Static));
            _rays.StaticRemoved(aCollider.Static);
            _world.Remove(aCollider.Static.Body);
            aCollider.Static = null;
        }
        else if (aCollider.Owner != null)
        {
            var owner = aCollider.Owner;
            owner.Colliders.Remove(aCollider);
            _rays.BodiesChanged();
            if (owner.Body != null && aCollider.Shape != null)
            {
                // A parked body's shapes are already off it and have no RigidBody, so there is
                // nothing to remove from the body.
                if (aCollider.Shape.RigidBody != null)
                {
                    owner.Body.RemoveShape(aCollider.Shape, MassInertiaUpdateMode.Preserve);
                }
                owner.UpdateMass();
            }
            aCollider.Owner = null;
        }
        aCollider.Shape = null;
    }

    /// <summary>Re-attaches the colliders below a body that changed, so each lands on its nearest body.</summary>
    void RehomeColliders(Transform aRoot)
    {
        _rehome.Clear();
        aRoot.SceneObject.GetComponentsInChildren(_rehome);
        for (var i = 0; i < _rehome.Count; i++)
        {
            var collider = _rehome[i];
            // Skips a collider already on the right owner. A static one without a body above
            // matches as null to null; IsAttached is tested as well because a collider not yet in
            // the world matches the same way and must still be added.
            if (!collider.IsActiveAndEnabled || collider is MeshCollider || FindOwner(collider) == collider.Owner && collider.IsAttached)
            {
                continue;
            }
            _contacts.ForgetCollider(collider);
            DetachCollider(collider);
            AddCollider(collider);
        }
        _rehome.Clear();
    }

    /// <summary>
    /// Walks up from the collider's own object and passes over bodies that are disabled or have no
    /// Jitter2 body. A parked body still counts, as it keeps its own.
    /// </summary>
    static Rigidbody? FindOwner(Collider aCollider)
    {
        for (var t = aCollider.Transform; t != null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<Rigidbody>();
            if (body is { Body: not null } && body.IsActiveAndEnabled)
            {
                return body;
            }
        }
        return null;
    }
}
