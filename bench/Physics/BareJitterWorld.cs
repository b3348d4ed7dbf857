using System.Diagnostics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Platform.Physics;
using Platform.Scene;

namespace Velmora.Bench.Physics;

/// <summary>
/// The benchmark's baseline: a plain Jitter2 world holding a copy of every body of an engine's
/// physics world (the course's statics and triggers, each bicycle's frame and wheels with their
/// shape placement, mass, inertia, friction and damping) and the wheels' axle constraints, with
/// the same sub-steps, solver iterations, solve mode and gravity, Jitter2's own edge filter for
/// the meshes and the least pair filter a hand-written world needs. Kinematic bodies stay
/// kinematic. Triggers touch nothing, but a pair of a trigger and a shape whose layers meet (in the
/// engine's layer matrix) is tested for overlap as any world with trigger volumes must (a rider's
/// hit volume against the course's triggers and the other hit volumes). It is stepped through an
/// engine race's recorded entering states, so it solves the same contacts and joints at the same
/// poses; only its <c>World.Step</c> is timed, not the copying in of the state or the axles' re-aiming.
/// </summary>
internal sealed class BareJitterWorld : IDisposable
{
    readonly World _world;
    readonly List<RigidBody> _bodies = new();
    readonly List<(HingeAngle Hinge, RigidBody Wheel)> _axles = new();
    readonly RiderFilter _filter;

    /// <summary>Copies the engine's world as it is now; the dynamic bodies in the order of <paramref name="aOrder"/>.</summary>
    public BareJitterWorld(Engine aEngine, IReadOnlyList<Platform.Physics.Rigidbody> aOrder)
    {
        var source = aEngine.GetModule<PhysicsWorld>().Jitter;
        _world = new World
        {
            SubstepCount = source.SubstepCount,
            SolverIterations = source.SolverIterations,
            Gravity = source.Gravity,
            AllowDeactivation = source.AllowDeactivation,
            SolveMode = source.SolveMode,
            NarrowPhaseFilter = new TriangleEdgeCollisionFilter(),
        };
        var physics = aEngine.GetModule<PhysicsWorld>();
        _filter = new RiderFilter(physics);
        _world.BroadPhaseFilter = _filter;
        var colliders = new List<Collider>();
        aEngine.FindObjectsOfType(colliders);
        foreach (var collider in colliders)
        {
            if (collider.Static != null)
            {
                CopyStatic(collider);
            }
        }
        var copies = new Dictionary<Platform.Physics.Rigidbody, RigidBody>();
        foreach (var rigidbody in aOrder)
        {
            copies[rigidbody] = CopyDynamic(rigidbody);
        }
        var joints = new List<ConfigurableJoint>();
        aEngine.FindObjectsOfType(joints);
        foreach (var joint in joints)
        {
            // Only the joints between copied bodies: the wheels' axles (a body out of the world, a resting ragdoll's, is not copied).
            if (!copies.TryGetValue(joint.SceneObject.GetComponent<Platform.Physics.Rigidbody>()!, out var wheel) ||
                joint.connectedBody == null || !copies.TryGetValue(joint.connectedBody, out var frame))
            {
                continue;
            }
            var socket = _world.CreateConstraint<BallSocket>(wheel, frame);
            socket.Initialize(wheel.Position);
            var hinge = _world.CreateConstraint<HingeAngle>(wheel, frame);
            hinge.Initialize(Axle(wheel), AngularLimit.Full);
            _axles.Add((hinge, wheel));
        }
    }

    /// <summary>Jitter2's own stage timings (ms) of the last step.</summary>
    public ReadOnlySpan<double> Stages => _world.DebugTimings;

    /// <summary>Trigger overlaps found since the world was made.</summary>
    public int TriggerOverlaps => _filter.Overlaps;

    /// <summary>Proxies the tree moved in the last step.</summary>
    public int MovedProxies => _world.DynamicTree.UpdatedProxyCount;

    /// <summary>Active contacts of the last step.</summary>
    public int Contacts => _world.RawData.ActiveContacts.Length;

    /// <summary>Takes a recorded step's entering state, re-aims the axles as the bicycle model does, and steps; returns the step's ticks (<see cref="WorkClock"/>: compiling left out).</summary>
    public long Replay(StepRecording aRecording, int aStep, float aDelta)
    {
        aRecording.Apply(aStep, _bodies, aDelta);
        for (var i = 0; i < _axles.Count; i++)
        {
            _axles[i].Hinge.Initialize(Axle(_axles[i].Wheel), AngularLimit.Full);
        }
        var start = WorkClock.Now();
        _world.Step(aDelta, false);
        return WorkClock.Now() - start;
    }

    public Jitter2.World Jitter => _world;

    /// <summary>The copies of the dynamic bodies, in the engine's order.</summary>
    public IReadOnlyList<RigidBody> Bodies => _bodies;

    public void Dispose() => _world.Dispose();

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
        body.Tag = aCollider.IsTrigger ? new TriggerVolume(aCollider.SceneObject.Layer) : null;
        body.MotionType = MotionType.Static;
        body.SetActivationState(false);
    }

    RigidBody CopyDynamic(Platform.Physics.Rigidbody aRigidbody)
    {
        var source = aRigidbody.Body!;
        var body = _world.CreateRigidBody();
        for (var i = 0; i < aRigidbody.Colliders.Count; i++)
        {
            var collider = aRigidbody.Colliders[i];
            body.AddShape(collider.IsTrigger ? new TriggerShape(Copy(collider.Shape!), collider.SceneObject.Layer) : new LayeredShape(Copy(collider.Shape!), collider.SceneObject.Layer),
                MassInertiaUpdateMode.Preserve);
        }
        // Both as inverses: the inverse inertia is all the body keeps of its inertia.
        body.SetMassInertia(source.InverseInertia, 1f / source.Mass, true);
        body.MotionType = source.MotionType;
        body.Position = source.Position;
        body.Orientation = source.Orientation;
        body.Friction = source.Friction;
        body.Restitution = source.Restitution;
        body.Damping = source.Damping;
        body.EnableCcd = source.EnableCcd;
        body.AffectedByGravity = source.AffectedByGravity;
        body.Tag = aRigidbody.Transform.Root;
        _bodies.Add(body);
        return body;
    }

    static TransformedShape Copy(TransformedShape aShape)
    {
        RigidBodyShape primitive = aShape.OriginalShape switch
        {
            BoxShape box => new BoxShape(box.Size),
            SphereShape sphere => new SphereShape(sphere.Radius),
            CapsuleShape capsule => new CapsuleShape(capsule.Radius, capsule.Length),
            _ => throw new NotSupportedException(aShape.OriginalShape.GetType().Name),
        };
        return new TransformedShape(primitive, aShape.Translation, aShape.Transformation);
    }

    static JVector Axle(RigidBody aWheel) => JVector.Transform(JVector.UnitX, aWheel.Orientation);

    /// <summary>A moving body's shape that knows its collider's layer, for the trigger test.</summary>
    class LayeredShape(TransformedShape aShape, int aLayer) : TransformedShape(aShape.OriginalShape, aShape.Translation, aShape.Transformation)
    {
        public int Layer { get; } = aLayer;
    }

    /// <summary>A trigger's shape on a moving body: it moves with the body and is in the tree, but touches nothing.</summary>
    sealed class TriggerShape(TransformedShape aShape, int aLayer) : LayeredShape(aShape, aLayer);

    /// <summary>The tag of a static trigger's body, with its collider's layer.</summary>
    sealed class TriggerVolume(int aLayer)
    {
        public int Layer { get; } = aLayer;
    }

    /// <summary>
    /// The least a hand-written world needs: statics meet nothing, a bicycle's own parts do not collide,
    /// and a trigger touches nothing but is tested for overlap with what its layer meets.
    /// </summary>
    sealed class RiderFilter(PhysicsWorld aPhysics) : IBroadPhaseFilter
    {
        public int Overlaps { get; private set; }

        public bool Filter(IDynamicTreeProxy aProxyA, IDynamicTreeProxy aProxyB)
        {
            var shapeA = (RigidBodyShape)aProxyA;
            var shapeB = (RigidBodyShape)aProxyB;
            var a = shapeA.RigidBody;
            var b = shapeB.RigidBody;
            if (a.MotionType == MotionType.Static && b.MotionType == MotionType.Static)
            {
                return false;
            }
            var triggerA = a.Tag is TriggerVolume || aProxyA is TriggerShape;
            var triggerB = b.Tag is TriggerVolume || aProxyB is TriggerShape;
            if (triggerA || triggerB)
            {
                var layerA = LayerOf(shapeA);
                var layerB = LayerOf(shapeB);
                if (layerA >= 0 && layerB >= 0 && !aPhysics.GetIgnoreLayerCollision(layerA, layerB) &&
                    NarrowPhase.Overlap(shapeA, shapeB, a.Orientation, b.Orientation, a.Position, b.Position))
                {
                    Overlaps++;
                }
                return false;
            }
            return a.Tag == null || a.Tag != b.Tag;
        }

        static int LayerOf(RigidBodyShape aShape) => aShape is LayeredShape layered ? layered.Layer : aShape.RigidBody.Tag is TriggerVolume volume ? volume.Layer : -1;
    }
}
