using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>Velocities written to the Jitter2 body without its setters' tree updates.</summary>
public sealed partial class Rigidbody
{
    /// <summary>The world the body is in, while it has a Jitter2 body.</summary>
    PhysicsWorld? _physics;

    /// <summary>
    /// Sets both velocities and wakes the body as Jitter2's setters do. On a swept body each of those
    /// setters took every shape out of the tree and put it back with no margin at all, so the shape
    /// left its node again in the coming step and was moved a second time there. Here the swept
    /// boxes are refreshed in place, as the setters refresh them; only a shape whose box outgrew its
    /// node goes through the tree, so the pairs the step starts from are the same.
    /// </summary>
    internal void SetBodyVelocity(RigidBody aBody, JVector aLinear, JVector aAngular)
    {
        ref var data = ref aBody.Data;
        if (data.Velocity == aLinear && data.AngularVelocity == aAngular)
        {
            return;
        }
        data.Velocity = aLinear;
        data.AngularVelocity = aAngular;
        if (aBody.EnableCcd)
        {
            RefreshSweptBoxes(aBody, _physics!.SweepDelta);
        }
        var moving = data.MotionType == MotionType.Kinematic
            ? aLinear != JVector.Zero || aAngular != JVector.Zero
            : !MathHelper.CloseToZero(aLinear) || !MathHelper.CloseToZero(aAngular);
        if (moving)
        {
            aBody.SetActivationState(true);
        }
    }

    static void RefreshSweptBoxes(RigidBody aBody, float aDelta)
    {
        var tree = aBody.World.DynamicTree;
        var shapes = aBody.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            shape.UpdateWorldBoundingBox(aDelta);
            if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox))
            {
                tree.Update(shape, aDelta);
            }
        }
    }
}
