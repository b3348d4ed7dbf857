using System.Diagnostics;
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Platform.Scene;
using Velmora.Content;

namespace Velmora.Bench.Physics;

/// <summary>
/// The benchmark's baseline: the same course geometry and bicycle bodies (box frame, two sphere
/// wheels on ball-socket and hinge constraints) in a plain Jitter2 world, each bicycle pushed
/// along its heading so it rides the same first straight as the engine's bicycles do.
/// </summary>
internal static class BareJitterWorld
{
    public static double Measure(int aRiders, int aWarmUp, int aMeasured)
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        var course = CourseBuilder.Build(engine, CourseLayout.TestCourse());
        for (var i = 0; i < aRiders; i++)
        {
            RidingBenchmark.Place(engine, course, i);
        }
        engine.Frame(0.02f);
        var meshes = new List<(Platform.Rendering.Mesh Mesh, Matrix4x4 Pose)>();
        var boxes = new List<(Platform.Physics.BoxCollider Box, Transform Transform)>();
        RidingBenchmark.CollectStatics(course, meshes, boxes);

        using var world = new World { SubstepCount = 2, SolverIterations = (8, 4) };
        foreach (var (mesh, pose) in meshes)
        {
            var vertices = new Vector3[mesh.Vertices.Length];
            for (var v = 0; v < vertices.Length; v++)
            {
                vertices[v] = Vector3.Transform(mesh.Vertices[v], pose);
            }
            var indices = (int[])mesh.Triangles.Clone();
            for (var t = 0; t < indices.Length; t += 3)
            {
                (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
            }
            var body = world.CreateRigidBody();
            body.AddShapes(TriangleShape.CreateAllShapes(TriangleMesh.Create<Vector3>(vertices, indices, true)), MassInertiaUpdateMode.Preserve);
            body.MotionType = MotionType.Static;
        }
        foreach (var (box, transform) in boxes)
        {
            var body = world.CreateRigidBody();
            var size = box.Size * transform.LossyScale;
            body.AddShape(new TransformedShape(new BoxShape(size.X, size.Y, size.Z), J(box.Center * transform.LossyScale)));
            body.Position = J(transform.Position);
            body.Orientation = Q(transform.Rotation);
            body.MotionType = MotionType.Static;
        }

        var frames = new List<RigidBody>();
        var bikes = new List<Platform.Physics.Rigidbody>();
        engine.FindObjectsOfType(bikes);
        foreach (var source in bikes)
        {
            var body = world.CreateRigidBody();
            if (source.GetComponent<Platform.Physics.BoxCollider>() is { } box)
            {
                body.AddShape(new TransformedShape(new BoxShape(box.Size.X, box.Size.Y, box.Size.Z), J(box.Center - source.CenterOfMass)));
            }
            else if (source.GetComponent<Platform.Physics.SphereCollider>() is { } sphere)
            {
                body.AddShape(new SphereShape(sphere.Radius));
            }
            body.SetMassInertia(source.Mass);
            body.Position = J(source.WorldCenterOfMass);
            body.Orientation = Q(source.Rotation);
            body.Tag = source;
            if (source.GetComponent<BicycleController>() != null)
            {
                frames.Add(body);
            }
        }
        foreach (var wheel in world.RigidBodies)
        {
            if (wheel.Tag is not Platform.Physics.Rigidbody source || source.GetComponent<Platform.Physics.ConfigurableJoint>() is not { } joint)
            {
                continue;
            }
            var frame = frames.Find(f => f.Tag == joint.connectedBody)!;
            var socket = world.CreateConstraint<BallSocket>(wheel, frame);
            socket.Initialize(wheel.Position);
            var hinge = world.CreateConstraint<HingeAngle>(wheel, frame);
            hinge.Initialize(JVector.Transform(JVector.UnitX, frame.Orientation), AngularLimit.Full);
        }

        for (var i = 0; i < aWarmUp; i++)
        {
            Push(frames);
            world.Step(0.02f, false);
        }
        var stopwatch = Stopwatch.StartNew();
        for (var i = 0; i < aMeasured; i++)
        {
            Push(frames);
            world.Step(0.02f, false);
        }
        stopwatch.Stop();
        return stopwatch.Elapsed.TotalMilliseconds * 1000.0 / aMeasured;
    }

    /// <summary>A drive force up to cruising speed and an upright frame, the little a bicycle needs to roll on.</summary>
    static void Push(List<RigidBody> aFrames)
    {
        for (var i = 0; i < aFrames.Count; i++)
        {
            var frame = aFrames[i];
            var forward = JVector.Transform(JVector.UnitZ, frame.Orientation);
            if (JVector.Dot(frame.Velocity, forward) < 12f)
            {
                frame.AddForce(forward * 70f);
            }
            frame.AngularVelocity = new JVector(0f, frame.AngularVelocity.Y, 0f);
        }
    }

    static JVector J(Vector3 aValue) => new(aValue.X, aValue.Y, aValue.Z);
    static JQuaternion Q(Quaternion aValue) => new(aValue.X, aValue.Y, aValue.Z, aValue.W);
}
