/*
 * Translates between the component's pivot, which the transform holds, and the Jitter2 body's
 * position, which is its centre of mass. CreateBody sets the body up, teleports it to the
 * transform and calls UpdateMass, which finds the centre of mass and hands it to SetCenterOfMass.
 * That method shifts the shapes around the new centre and sets mass and inertia. It must run again
 * whenever the colliders change, as attaching and detaching do.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Maths;

namespace Platform.Physics;

/// <summary>The Jitter2 body behind the component: its creation and removal, teleports, and the mass, inertia and centre of mass the colliders give it.</summary>
public sealed partial class Rigidbody
{
    internal void Teleport(Vector3 aPosition, Quaternion aRotation)
    {
        if (!MathX.IsFinite(aPosition) || !Conversions.IsFinite(aRotation))
        {
            ReportNonFinite("pose");
            return;
        }
        aRotation = Quaternion.Normalize(aRotation);
        if (Body != null)
        {
            Body.Orientation = aRotation.ToJ();
            Body.Position = CenterOfMassAt(aPosition, aRotation).ToJ();
            // The previous pose jumps along, so interpolation does not draw the body sliding over
            // from its old place.
            _previousPosition = aPosition;
            _previousRotation = aRotation;
        }
        Transform.SetPositionAndRotation(aPosition, aRotation);
        // Read back from the transform, not taken from the arguments: FollowMovedTransform
        // compares exactly, and a rounding difference would look like a move and cause another
        // teleport.
        SyncedPosition = Transform.Position;
        SyncedRotation = Transform.Rotation;
    }

    internal void CreateBody(PhysicsWorld aPhysics)
    {
        _physics = aPhysics;
        Body = aPhysics.Jitter.CreateRigidBody();
        Body.Tag = this;
        Body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Body.AffectedByGravity = _useGravity;
        Body.EnableCcd = _collisionDetection != CollisionDetectionMode.Discrete;
        ContactCapacity.Reserve(Body, ContactCapacity.Moving);
        _hasLastGood = false;
        ClearPending();
        // Counts the ancestors: 0 for a root, 2 for a child's child.
        Depth = 0;
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            Depth++;
        }
        Teleport(Transform.Position, Transform.Rotation);
        UpdateMass();
        // IsParked only stores its flag while there is no body, so the parking is carried out
        // here, once pose and mass are set.
        if (_isParked)
        {
            Park();
        }
    }

    /// <summary>Recomputes mass, inertia and (when automatic) the centre of mass from the colliders.</summary>
    internal void UpdateMass()
    {
        if (Body == null)
        {
            return;
        }
        var centroid = Vector3.Zero;
        var total = 0f;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var shape = Colliders[i].Shape;
            if (shape == null || Colliders[i].IsTrigger)
            {
                continue;
            }
            // Put relative to the pivot for the moment, so the centre comes out in pivot space;
            // SetCenterOfMass then moves the shape to its final offset.
            shape.Translation = Colliders[i].LocalTranslation.ToJ();
            shape.CalculateMassInertia(out _, out var center, out var mass);
            centroid += center.ToV() * mass;
            total += mass;
        }
        // Shape masses serve only as weights: 1 at height 0 and 3 at height 2 give a centre at
        // 1.5. Without solid colliders the centre is the pivot.
        var com = _autoCenterOfMass ? (total > 0f ? centroid / total : Vector3.Zero) : _centerOfMass;
        SetCenterOfMass(com);
    }

    void SetCenterOfMass(Vector3 aCenter)
    {
        if (Body == null)
        {
            _centerOfMass = aCenter;
            return;
        }
        // Taken before _centerOfMass changes, so the pose still belongs to the old centre.
        var pivot = Position;
        var rotation = Rotation;
        _centerOfMass = aCenter;
        var inertia = JSymmetricMatrix.Zero;
        var total = 0f;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var shape = Colliders[i].Shape;
            if (shape == null)
            {
                continue;
            }
            // Done before the trigger test: triggers add no mass but must shift with the centre
            // too.
            shape.Translation = (Colliders[i].LocalTranslation - aCenter).ToJ();
            if (Colliders[i].IsTrigger)
            {
                continue;
            }
            shape.CalculateMassInertia(out var shapeInertia, out _, out var mass);
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
            total += mass;
        }
        // Scales the shapes' inertia to the body's own mass: shapes totalling 4 on a body of 80
        // give a factor of 20.
        inertia = total > 0f ? JSymmetricMatrix.Multiply(inertia, _mass / total) : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, _mass);
        // An inertia that is not clearly invertible is not handed over; only the mass is set.
        if (inertia.Determinant() > 1e-18f)
        {
            Body.SetMassInertia(inertia, _mass);
        }
        else
        {
            Body.SetMassInertia(_mass);
        }
        // Keep the pivot where it was; only the point the body turns about moves.
        ref var data = ref Body.Data;
        data.Position = CenterOfMassAt(pivot, rotation).ToJ();
        Body.Orientation = data.Orientation;
    }

    internal void DestroyBody(Jitter2.World aWorld)
    {
        if (Body != null)
        {
            aWorld.Remove(Body);
            // A null Body marks the component as out of the world, so AddRigidbody can create it
            // anew.
            Body = null;
            _physics = null;
        }
    }
}
