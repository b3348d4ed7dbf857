/*
 * Checks that ConfigurableJoint holds wheels to a frame while they spin, and that it can take on a
 * new relative rotation. Cart builds a frame box and calls Wheel for each end; Wheel makes a child
 * object with a sphere, a body and a joint to the frame.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scene;

namespace Platform.Tests.Physics;

public sealed class JointTests : IDisposable
{
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>A frame with two sphere wheels on axle joints, as a bicycle carries them.</summary>
    (Rigidbody Frame, Rigidbody Front, Rigidbody Rear) Cart()
    {
        var frame = _scene.Box(new Vector3(0f, 0.8f, 0f), 10f, new Vector3(0.2f, 0.3f, 1.2f), "Frame");
        return (frame, Wheel(frame, 0.6f), Wheel(frame, -0.6f));
    }

    Rigidbody Wheel(Rigidbody aFrame, float aZ)
    {
        var wheel = new SceneObject(_scene.engine, "Wheel", aFrame.Transform);
        // The frame stands at 0.8, so the wheel centre is at 0.35, its own radius, and it just
        // touches the ground.
        wheel.Transform.LocalPosition = new Vector3(0f, -0.45f, aZ);
        wheel.AddComponent(new SphereCollider { Radius = 0.35f });
        var body = wheel.AddComponent(new Rigidbody());
        body.Mass = 2f;
        // Only the turn about X is freed; the wheel has to keep its place on the frame.
        wheel.AddComponent(new ConfigurableJoint { connectedBody = aFrame, angularXMotion = ConfigurableJointMotion.Free });
        return body;
    }

    [Fact]
    public void AxleJointsKeepTheWheelsOnThroughAFallAndARoll()
    {
        _scene.Ground();
        var (frame, front, rear) = Cart();
        _scene.Step(50);
        // All three bodies get the same change of speed, so the joints are not strained by the
        // push itself.
        frame.AddForce(new Vector3(0f, 0f, 4f), ForceMode.VelocityChange);
        front.AddForce(new Vector3(0f, 0f, 4f), ForceMode.VelocityChange);
        rear.AddForce(new Vector3(0f, 0f, 4f), ForceMode.VelocityChange);
        _scene.Step(100);

        Assert.True(frame.Position.Z > 2f, "the cart rolls");
        Assert.Equal(0.6f, Vector3.Distance(front.Position, frame.Transform.TransformPoint(new Vector3(0f, -0.45f, 0f))), 1);
        var frontLocal = frame.Transform.InverseTransformPoint(front.Position);
        var rearLocal = frame.Transform.InverseTransformPoint(rear.Position);
        Assert.Equal(new Vector3(0f, -0.45f, 0.6f), frontLocal, new VectorNear(0.05f));
        Assert.Equal(new Vector3(0f, -0.45f, -0.6f), rearLocal, new VectorNear(0.05f));
        Assert.InRange(front.Position.Y, 0.3f, 0.4f);
        // Rolling at 4 with radius 0.35 means about 11 radians per second; sliding wheels would
        // stay near 0.
        Assert.True(MathF.Abs(front.AngularVelocity.X) > 5f, "the wheels spin about their axles");
    }

    [Fact]
    public void SettingTheAxisKeepsTheNewRelativeRotation()
    {
        var (frame, front, _) = Cart();
        frame.UseGravity = front.UseGravity = false;
        // A kinematic frame stays put, so what turns the wheel can only be the joint.
        frame.IsKinematic = true;
        _scene.Step(2);
        var joint = front.SceneObject.GetComponent<ConfigurableJoint>()!;
        var steered = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
        front.Rotation = steered;
        // The order matters: the axis is set after the wheel was turned, and setting it, even to
        // X, makes the current pose the one the joint holds.
        joint.Axis = Vector3.UnitX;
        _scene.Step(30);
        // A wheel pulled back straight would give cos(0.2), about 0.98, and fail.
        Assert.True(Quaternion.Dot(steered, front.Rotation) > 0.999f);
    }
}
