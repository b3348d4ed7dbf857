using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>
/// Drives every bicycle's physics model from its control surface: each frame it shapes steering
/// and pedalling (automatic braking when the pedalling stops, a halt after <see cref="BicycleControl.Stop"/>)
/// and runs the per-frame model; each physics step it adds the arcade aids of a riding bicycle
/// (lift, air steering, landing stabilisation), cuts the drive while steering hard, runs the
/// physics step and limits the fall speed in the air.
/// </summary>
public sealed class BicycleControlSystem : ISystem, IExecuteSystem, IExecuteFixedSystem
{
    /// <summary>Pedalling at or below this engages the automatic braking.</summary>
    public const float MinimalAccelerationInput = 0.01f;

    /// <summary>Above this pedalling the steering follows its input at once instead of smoothly.</summary>
    const float DirectSteeringInput = 0.1f;

    const float StoppingTargetSpeed = 0.5f;
    const float StoppedSpeed = 1f;
    const float MaximalVelocityY = 100f;

    TolNodeList<BicycleNode> _nodes = null!;

    public void AddedToEngine() => _nodes = TolEngine.GetNodes<BicycleNode>();

    public void RemovedFromEngine() => TolEngine.ReleaseNodes(_nodes);

    public void Execute()
    {
        var delta = Engine.Current.Time.DeltaTime;
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            Frame(node.Control, node.Controller, node.Bicycle, delta);
        }
    }

    public void ExecuteFixed()
    {
        var dt = Engine.Current.Time.FixedDeltaTime;
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            Step(node.Control, node.Controller, node.Bicycle, dt);
        }
    }

    static void Frame(BicycleControl aControl, BicycleController aController, Bicycle aBicycle, float aDelta)
    {
        var forward = aBicycle.Forward;
        aControl.forwardNormalAngle = MathX.Angle(forward, aControl.useGroundNormal ? aController.GroundNormal : Vector3.UnitY);
        aControl.forwardUpAngle = MathX.Angle(forward, Vector3.UnitY);

        if (!aControl.isActive)
        {
            ClearInputs(aControl);
            aControl.accelerationAmount = 0f;
        }
        else if (aControl.stopBicycle)
        {
            ClearInputs(aControl);
            Brake(aControl, aController, StoppingTargetSpeed, aDelta);
            if (aController.CurrentSpeed < StoppedSpeed && aController.WheelContactCount > 0)
            {
                aBicycle.root.CollisionDetection = CollisionDetectionMode.Discrete;
                aBicycle.root.IsKinematic = true;
            }
        }
        else
        {
            SteerAndPedal(aControl, aController, aDelta);
            Brake(aControl, aController, aControl.targetBicycleSpeedToSlowDown, aDelta);
        }

        aControl.bicycleSpeed = aController.CurrentSpeed;
        FpsMonitor.Watch(FpsMonitor.SpeedWatchKey, aControl.bicycleSpeed);
        aController.IsTrickMode = aControl.isTrickMode;
        aController.SetBreakMultiplier(Math.Clamp(aControl.breakForceMultiplier, 0f, 100f));
        aController.SetSteeringInput(Math.Clamp(aControl.steeringAmount, -1f, 1f));
        aController.SetLeanInput(aControl.steeringInput);
        aController.SetAccelerationInput(aControl.accelerationAmount);
        aController.SetSprintInput(aControl.sprint);
        aController.SetWheelieInput(aControl.wheelie);
        aController.SetBunnyHopInput(aControl.bunnyHope);
        aController.ProcessFrame(aDelta);
    }

    static void ClearInputs(BicycleControl aControl)
    {
        aControl.sprint = false;
        aControl.wheelie = false;
        aControl.accelerationInput = 0f;
        aControl.bunnyHope = KeyState.None;
        aControl.steeringAmount = 0f;
        aControl.steeringInput = 0f;
    }

    static void SteerAndPedal(BicycleControl aControl, BicycleController aController, float aDelta)
    {
        if (aController.WheelContactCount == 0)
        {
            aControl.accelerationInput = 0f;
        }
        aControl.steeringAmount = aControl.accelerationInput > DirectSteeringInput
            ? aControl.steeringInput
            : MathX.Lerp(aControl.steeringAmount, aControl.steeringInput, aControl.steeringGravitySpeed * aDelta);
    }

    /// <summary>Pedalling passes straight through; without it the brake builds up until the bicycle is slower than the target.</summary>
    static void Brake(BicycleControl aControl, BicycleController aController, float aTargetSpeed, float aDelta)
    {
        if (aControl.accelerationInput > MinimalAccelerationInput)
        {
            aControl.accelerationAmount = aControl.accelerationInput;
            aControl.useBreaks = false;
            return;
        }
        if (!aControl.useBreaks)
        {
            aControl.useBreaks = true;
            aControl.accelerationAmount = 0f;
        }
        aControl.accelerationAmount = aController.CurrentSpeed < aTargetSpeed
            ? 0f
            : Math.Clamp(aControl.accelerationAmount - aControl.slowDownSpeed * aDelta, -1f, 1f);
    }

    static void Step(BicycleControl aControl, BicycleController aController, Bicycle aBicycle, float aDt)
    {
        if (aBicycle.state == BicycleState.Alive)
        {
            Lift(aControl, aController, aBicycle, aDt);
            if (aController.WheelContactCount == 0)
            {
                SteerInTheAir(aControl, aBicycle, aDt);
            }
            StabiliseLanding(aControl, aController, aBicycle, aDt);
        }

        if (aController.CurrentSpeed < aControl.minimalVelocityForControlMultipliers)
        {
            aController.SetAccelerationMultiplier(1f);
            aController.SetTorqueMultiplier(1f);
        }
        else
        {
            var m = 1f - MathF.Abs(aControl.steeringAmount);
            aControl.accelerationMultiplier = Math.Clamp(m, aControl.minimalAccelerationMultiplier, 1f);
            aControl.torqueMultiplier = Math.Clamp(m, aControl.minimalTorqueMultiplier, 1f);
            aController.SetAccelerationMultiplier(aControl.accelerationMultiplier);
            aController.SetTorqueMultiplier(aControl.torqueMultiplier);
        }

        aController.ProcessPhysicsStep();

        if (aController.WheelContactCount == 0)
        {
            var root = aBicycle.root;
            var velocity = root.Velocity;
            var limited = Math.Clamp(velocity.Y, aControl.minimalVelocityY, MaximalVelocityY);
            if (limited != velocity.Y)
            {
                root.Velocity = velocity with { Y = limited };
            }
        }
    }

    static void Lift(BicycleControl aControl, BicycleController aController, Bicycle aBicycle, float aDt)
    {
        if (aController.GroundDistance < aControl.minimalGroundDistanceForLiftForce)
        {
            return;
        }
        var force = Vector3.UnitY * (aControl.additionalLiftForce * aDt);
        var bodies = aBicycle.rigidbodies;
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i].AddForce(force, aControl.strafeForceMode);
        }
    }

    /// <summary>
    /// Turns and pushes the bicycle sideways by the smoothed steering. Both use its sign: the raw
    /// input is 0 once the stick is let go, and sign(0) would push right after a left turn.
    /// </summary>
    static void SteerInTheAir(BicycleControl aControl, Bicycle aBicycle, float aDt)
    {
        var root = aBicycle.root;
        var along = aControl.useVelocityForStrafe ? MathX.NormalizeOrZero(root.Velocity) : aBicycle.Forward;
        var sign = MathX.Sign(aControl.steeringAmount);
        var strafe = Vector3.Cross(Vector3.UnitY, along) * sign;
        var strength = aControl.strafeCurve.Evaluate(MathF.Abs(aControl.steeringAmount));
        root.AddTorque(aBicycle.Up * (strength * sign * aControl.airRotationForce * aDt), aControl.strafeForceMode);
        var force = new Vector3(strafe.X, 0f, strafe.Z) * (aControl.airStrafeForce * strength * aDt);
        var bodies = aBicycle.rigidbodies;
        for (var i = 0; i < bodies.Length; i++)
        {
            bodies[i].AddForce(force, aControl.strafeForceMode);
        }
    }

    /// <summary>Pitches the nose toward parallel with the ground, strongest near it, while at most one wheel touches.</summary>
    static void StabiliseLanding(BicycleControl aControl, BicycleController aController, Bicycle aBicycle, float aDt)
    {
        aControl.angleFN = aControl.forwardNormalAngle - 90f;
        aControl.stabilityValue = -(MathF.Abs(aControl.angleFN) / aControl.maxAngleOffset) * MathX.Sign(aControl.angleFN);
        // The 1 takes out the height of the ground probe's origin above the wheels.
        aControl.groundInfluence = MathX.Clamp01(1f - (aController.GroundDistance - 1f) / (aControl.groundDistance - 1f));
        if (aController.WheelContactCount <= aControl.landingWheelContactCount)
        {
            aBicycle.root.AddTorque(aBicycle.Right * (aControl.stabilityAmount * aControl.stabilityValue * aControl.groundInfluence * aDt),
                aControl.stabilityForceMode);
        }
    }
}
