using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>Velocities written to the Jitter2 body without its setters' tree updates.</summary>
public sealed partial class Rigidbody
{
    /// <summary>The world the body is in, while it has a Jitter2 body.</summary>
    PhysicsWorld? _physics;

    /// <summary>Writes both velocities, as Jitter2's two setters would.</summary>
    internal void SetBodyVelocity(RigidBody aBody, JVector aLinear, JVector aAngular) => WriteVelocity(aBody, aLinear, aAngular, true, true);

    /// <summary>Writes the linear velocity, as Jitter2's setter would.</summary>
    internal void SetBodyLinearVelocity(RigidBody aBody, JVector aLinear) => WriteVelocity(aBody, aLinear, aBody.Data.AngularVelocity, true, false);

    /// <summary>Writes the angular velocity, as Jitter2's setter would.</summary>
    internal void SetBodyAngularVelocity(RigidBody aBody, JVector aAngular) => WriteVelocity(aBody, aBody.Data.Velocity, aAngular, false, true);

    /// <summary>
    /// Does what Jitter2's velocity setters do but for their tree update. On a swept body each
    /// setter took every shape out of the tree and put it back with no margin at all, so the shape
    /// left its node again in the coming step and was moved a second time there. Here the swept
    /// boxes are refreshed in place, as the setters refresh them; only a shape whose box outgrew its
    /// node goes through the tree, so the step starts from the same pairs. Each velocity written
    /// that is not (nearly) zero wakes the body and restarts its time towards sleep, as a setter does.
    /// </summary>
    void WriteVelocity(RigidBody aBody, JVector aLinear, JVector aAngular, bool aLinearWritten, bool aAngularWritten)
    {
        ref var data = ref aBody.Data;
        var changed = data.Velocity != aLinear || data.AngularVelocity != aAngular;
        data.Velocity = aLinear;
        data.AngularVelocity = aAngular;
        if (changed && aBody.EnableCcd)
        {
            RefreshSweptBoxes(aBody, _physics!.SweepDelta);
        }
        var kinematic = data.MotionType == MotionType.Kinematic;
        if (aLinearWritten && Wakes(aLinear, kinematic) || aAngularWritten && Wakes(aAngular, kinematic))
        {
            aBody.SetActivationState(true);
        }
    }

    static bool Wakes(JVector aVelocity, bool aKinematic) => aKinematic ? aVelocity != JVector.Zero : !MathHelper.CloseToZero(aVelocity);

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
