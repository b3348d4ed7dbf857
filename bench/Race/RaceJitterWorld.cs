/*
 * Builds a second Jitter2 world from what an engine's physics world holds at construction, then
 * steps it from the same entering states so the two step costs can be compared. The constructor
 * copies static colliders, then rigidbodies, then axle joints, because the joints look up the
 * bodies already copied. It ends by subscribing Mirror to the source world's PreStep, so an engine
 * step overwrites the copies' state before it solves. A caller therefore steps the engine first
 * and calls Step afterwards. Bodies added to the engine later are not picked up, and Dispose
 * detaches the subscription.
 */
using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Platform.Physics;
using Platform.Scene;

namespace Velmora.Bench.Race;

/// <summary>
/// The benchmark's baseline: a plain Jitter2 world holding a copy of every body of an engine's
/// physics world (the course's statics and triggers, each bicycle's frame and wheels with their
/// shape placement, mass, inertia, friction and damping) and the wheels' axle constraints, with
/// the same sub-steps, solver iterations, solve mode, contact filter and gravity. Before every engine step it takes the
/// engine's bodies' state as the engine hands it to Jitter2, and re-aims the steered front axles
/// as the engine does, so both worlds solve the same contacts and joints; only its own steps are timed.
/// </summary>
internal sealed class RaceJitterWorld : IDisposable
{
    readonly World _world;
    readonly World _source;
    /// <summary>
    /// Moving bodies only; statics are posed once in CopyStatic and not mirrored.
    /// </summary>
    readonly List<(RigidBody Source, RigidBody Copy)> _bodies = new();
    /// <summary>
    /// Holds the copied wheel, not the engine's, so Mirror aims the hinge by a pose it has just
    /// written.
    /// </summary>
    readonly List<(HingeAngle Hinge, RigidBody Wheel)> _steered = new();

    public RaceJitterWorld(Engine aEngine)
    {
        _source = aEngine.GetModule<PhysicsWorld>().Jitter;
        // These settings are read once, so a later change to the engine's world does not reach
        // this one. The narrow-phase filter is the same instance in both worlds.
        _world = new World
        {
            SubstepCount = _source.SubstepCount,
            SolverIterations = _source.SolverIterations,
            Gravity = _source.Gravity,
            AllowDeactivation = _source.AllowDeactivation,
            SolveMode = _source.SolveMode,
            NarrowPhaseFilter = _source.NarrowPhaseFilter,
            BroadPhaseFilter = new RiderFilter(),
        };
        var colliders = new List<Collider>();
        aEngine.FindObjectsOfType(colliders);
        foreach (var collider in colliders)
        {
            if (collider.Static != null)
            {
                CopyStatic(collider);
            }
        }
        var rigidbodies = new List<Platform.Physics.Rigidbody>();
        aEngine.FindObjectsOfType(rigidbodies);
        var copies = new Dictionary<Platform.Physics.Rigidbody, RigidBody>();
        foreach (var rigidbody in rigidbodies)
        {
            // Bodies out of the world (a rider's ragdoll while it follows the animation) have nothing to copy.
            if (rigidbody.Body != null)
            {
                copies[rigidbody] = CopyDynamic(rigidbody);
            }
        }
        var joints = new List<ConfigurableJoint>();
        aEngine.FindObjectsOfType(joints);
        var fronts = new HashSet<SceneObject>();
        var controllers = new List<BicycleController>();
        aEngine.FindObjectsOfType(controllers);
        foreach (var controller in controllers)
        {
            fronts.Add(controller.fPhysicsWheel);
        }
        foreach (var joint in joints)
        {
            // Joints that sit on neither a front nor a rear wheel, such as a ragdoll's, get no
            // constraint here.
            if (!fronts.Contains(joint.SceneObject) && !IsRearAxle(joint, controllers))
            {
                continue;
            }
            // Both bodies must have been in the engine's world when copied: the dictionary indexer
            // throws for a rigidbody skipped above.
            var wheel = copies[joint.SceneObject.GetComponent<Platform.Physics.Rigidbody>()!];
            var frame = copies[joint.connectedBody!];
            // The socket pins the wheel's centre to the frame and the hinge leaves it free to turn
            // about its axle without limit. Both take their reference from the bodies' current
            // poses, so CopyDynamic must have posed them first.
            var socket = _world.CreateConstraint<BallSocket>(wheel, frame);
            socket.Initialize(wheel.Position);
            var hinge = _world.CreateConstraint<HingeAngle>(wheel, frame);
            hinge.Initialize(Axle(wheel), AngularLimit.Full);
            if (fronts.Contains(joint.SceneObject))
            {
                _steered.Add((hinge, wheel));
            }
        }
        _source.PreStep += Mirror;
    }

    public double SteppedMicros { get; private set; }
    public long SteppedBytes { get; private set; }

    public void Step(float aDelta)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        // False keeps the step on the calling thread, which the per-thread allocation counter
        // needs to see all its bytes.
        _world.Step(aDelta, false);
        SteppedMicros += Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
        SteppedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Drops the totals gathered so far, such as those of warm-up steps; the world's state stays as
    /// it is.
    /// </summary>
    public void ResetCounters()
    {
        SteppedMicros = 0.0;
        SteppedBytes = 0;
    }

    public void Dispose()
    {
        // Detached before the world goes, so a later engine step cannot write into disposed
        // bodies. The source world belongs to the engine and is not disposed here.
        _source.PreStep -= Mirror;
        _world.Dispose();
    }

    void CopyStatic(Collider aCollider)
    {
        var source = aCollider.Static!.Body;
        var body = _world.CreateRigidBody();
        if (aCollider is MeshCollider mesh)
        {
            body.AddShapes(TriangleShape.CreateAllShapes(mesh.CreateMesh(aCollider.Transform.LossyScale)!), MassInertiaUpdateMode.Preserve);
        }
        else
        {
            body.AddShape(Copy(aCollider.Shape!), MassInertiaUpdateMode.Preserve);
        }
        body.Position = source.Position;
        body.Orientation = source.Orientation;
        body.Friction = source.Friction;
        body.Restitution = source.Restitution;
        // The filter recognises triggers by this tag; a null tag lets a solid static meet any
        // moving body.
        body.Tag = aCollider.IsTrigger ? RiderFilter.Trigger : null;
        body.MotionType = MotionType.Static;
        body.SetActivationState(false);
    }

    RigidBody CopyDynamic(Platform.Physics.Rigidbody aRigidbody)
    {
        var source = aRigidbody.Body!;
        var body = _world.CreateRigidBody();
        for (var i = 0; i < aRigidbody.Colliders.Count; i++)
        {
            // Preserve keeps added shapes from recomputing the body's mass; SetMassInertia sets it
            // explicitly below.
            body.AddShape(Copy(aRigidbody.Colliders[i].Shape!), MassInertiaUpdateMode.Preserve);
        }
        body.SetMassInertia(source.InverseInertia, source.Mass, true);
        body.Position = source.Position;
        body.Orientation = source.Orientation;
        body.Friction = source.Friction;
        body.Restitution = source.Restitution;
        body.Damping = source.Damping;
        body.EnableCcd = source.EnableCcd;
        body.AffectedByGravity = source.AffectedByGravity;
        // A bicycle's frame and wheels share one root, and RiderFilter rejects pairs with equal
        // tags.
        body.Tag = aRigidbody.Transform.Root;
        _bodies.Add((source, body));
        return body;
    }

    static TransformedShape Copy(TransformedShape aShape)
    {
        // A new primitive is made because a Jitter2 shape belongs to one body. Any other shape
        // type stops construction instead of leaving a body incomplete.
        RigidBodyShape primitive = aShape.OriginalShape switch
        {
            BoxShape box => new BoxShape(box.Size),
            SphereShape sphere => new SphereShape(sphere.Radius),
            CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
            _ => throw new NotSupportedException(aShape.OriginalShape.GetType().Name),
        };
        return new TransformedShape(primitive, aShape.Translation, aShape.Transformation);
    }

    static bool IsRearAxle(ConfigurableJoint aJoint, List<BicycleController> aControllers)
    {
        for (var i = 0; i < aControllers.Count; i++)
        {
            if (aControllers[i].rPhysicsWheel == aJoint.SceneObject)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The wheel's local X axis in world space: an unrotated wheel gives (1, 0, 0), one turned 90°
    /// about Z gives (0, 1, 0).
    /// </summary>
    static JVector Axle(RigidBody aWheel) => JVector.Transform(JVector.UnitX, aWheel.Orientation);

    /// <summary>The engine's bodies as they enter its step: pose, velocities, and the per-step settings.</summary>
    void Mirror(TimeStep aStep)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var (source, copy) = _bodies[i];
            // References into the worlds' own body data, so the four assignments below write in
            // place without going through property setters.
            ref var from = ref source.Data;
            ref var to = ref copy.Data;
            to.Position = from.Position;
            to.Orientation = from.Orientation;
            to.Velocity = from.Velocity;
            to.AngularVelocity = from.AngularVelocity;
            // Damping and friction are compared at each step because the engine may change them;
            // mass, restitution and the other copied settings stay as constructed.
            if (copy.Damping != source.Damping)
            {
                copy.Damping = source.Damping;
            }
            if (copy.Friction != source.Friction)
            {
                copy.Friction = source.Friction;
            }
        }
        // Runs after the pose loop, since both the axle and the hinge's reference come from the
        // mirrored orientations. Without it the hinge would keep its earlier reference and pull a
        // steered wheel back towards it.
        for (var i = 0; i < _steered.Count; i++)
        {
            _steered[i].Hinge.Initialize(Axle(_steered[i].Wheel), AngularLimit.Full);
        }
    }

    /// <summary>The least a hand-written world needs: statics and triggers meet nothing, a bicycle's own parts do not collide.</summary>
    sealed class RiderFilter : IBroadPhaseFilter
    {
        /// <summary>
        /// A unique marker compared by reference, so no other tag can equal it.
        /// </summary>
        public static readonly object Trigger = new();

        public bool Filter(IDynamicTreeProxy aProxyA, IDynamicTreeProxy aProxyB)
        {
            var a = ((RigidBodyShape)aProxyA).RigidBody;
            var b = ((RigidBodyShape)aProxyB).RigidBody;
            if (a.MotionType == MotionType.Static && b.MotionType == MotionType.Static || a.Tag == Trigger || b.Tag == Trigger)
            {
                return false;
            }
            // Only equal, non-null tags are rejected here. Two wheels under one root give false,
            // wheels of two bicycles give true, and a wheel against an untagged static gives true.
            return a.Tag == null || a.Tag != b.Tag;
        }
    }
}
