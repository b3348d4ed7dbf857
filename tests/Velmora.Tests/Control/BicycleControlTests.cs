/*
 * Rides a simulated bicycle through its control component and checks how inputs become drive,
 * braking and steering. Each test sets inputs on the shared rig, runs some simulated time and
 * reads the control, the bike and the root body. Order matters: several tests first ride for three
 * seconds, because braking and cut drive only show at speed. The last two replace the rig with one
 * high above the ground to test the rules for the air.
 */
using System.Numerics;

namespace Velmora.Tests.Control;

[Collection(GameState.Name)]
public sealed class BicycleControlTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the air tests dispose of this rig and build another at a height.
    /// </summary>
    ControlRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void ReleasingThePedalBrakesAtItsRateUntilTheBicycleIsAlmostStill()
    {
        _rig.control.accelerationInput = 1f;
        _rig.Run(3f);
        Assert.True(_rig.bike.CurrentSpeed > 6f, $"rides at {_rig.bike.CurrentSpeed:F1} m/s");
        Assert.Equal(1f, _rig.control.accelerationAmount);
        Assert.False(_rig.control.useBreaks);

        _rig.control.accelerationInput = 0f;
        _rig.Run(0.5f);
        Assert.True(_rig.control.useBreaks);
        // The amount was 1 before the release, so -0.5 after half a second means braking counts
        // from 0 and not down from 1.
        Assert.Equal(-0.5f, _rig.control.accelerationAmount, 0.03f); // 1 per second
        _rig.Run(10f);
        Assert.True(_rig.bike.CurrentSpeed < 1f, $"still at {_rig.bike.CurrentSpeed:F2} m/s");
        // Once the bicycle is almost still the brake amount returns to 0, so it does not stay at
        // its full value.
        Assert.Equal(0f, _rig.control.accelerationAmount);
        Assert.Equal(_rig.bike.CurrentSpeed, _rig.control.bicycleSpeed);
    }

    [Fact]
    public void StoppingBrakesHarderAndPinsTheBicycleOnceItIsSlow()
    {
        _rig.control.accelerationInput = 1f;
        _rig.control.steeringInput = 0.5f;
        _rig.Run(3f);
        _rig.control.Stop();
        _rig.Run(0.5f);
        // Stop clears the steering amount as well as the inputs, so nothing is left to ease out.
        Assert.Equal((0f, 0f, 0f), (_rig.control.accelerationInput, _rig.control.steeringInput, _rig.control.steeringAmount));
        // Twice the rate of a released pedal: 0.5 s * 2 = 1, which is full braking.
        Assert.Equal(-1f, _rig.control.accelerationAmount, 0.03f); // 2 per second after the stop
        Assert.Equal(1f, _rig.bike.BreakMultiplier);
        _rig.Run(8f);
        // A kinematic body is not moved by forces, so the bicycle cannot roll away.
        Assert.True(_rig.bicycle.root.IsKinematic);
        Assert.Equal(Platform.Physics.CollisionDetectionMode.Discrete, _rig.bicycle.root.CollisionDetection);
    }

    [Fact]
    public void AnInactiveControlClearsItsInputsEveryFrame()
    {
        _rig.control.isActive = false;
        // Set once while inactive; after a second of frames nothing of it may remain or have moved
        // the bicycle.
        _rig.control.accelerationInput = 1f;
        _rig.control.steeringInput = -0.7f;
        _rig.control.sprint = true;
        _rig.control.bunnyHope = KeyState.Down;
        _rig.Run(1f);
        Assert.Equal((0f, 0f, 0f, 0f), (_rig.control.accelerationInput, _rig.control.accelerationAmount, _rig.control.steeringInput, _rig.control.steeringAmount));
        Assert.Equal((false, KeyState.None), (_rig.control.sprint, _rig.control.bunnyHope));
        Assert.True(_rig.bike.CurrentSpeed < 0.2f);
    }

    [Fact]
    public void FullSteeringAtSpeedCutsTheDriveAndSteersAtOnceWhilePedalling()
    {
        _rig.control.accelerationInput = 1f;
        _rig.Run(3f);
        _rig.control.steeringInput = -1f;
        _rig.Run(0.04f);
        // While pedalling, the steering reaches the full input within 0.04 s, with no slow easing.
        Assert.Equal(-1f, _rig.control.steeringAmount);
        Assert.Equal((0.7f, 0.2f), (_rig.control.accelerationMultiplier, _rig.control.torqueMultiplier));
        // The control's multipliers must also arrive at the bike, which is what drives.
        Assert.Equal((0.7f, 0.2f), (_rig.bike.AccelerationMultiplier, _rig.bike.TorqueMultiplier));
        var heading = _rig.bicycle.Forward;
        _rig.Run(1f);
        // Left is towards negative X, so the forward direction has to lose X.
        Assert.True(_rig.bicycle.Forward.X < heading.X - 0.1f, "full left steering turns left");
    }

    [Fact]
    public void ThePlayerSteersAtMostNineTenthsFromTheInput()
    {
        var input = _rig.entity.AddComponent(new UserInput { isActive = true });
        // UserInput joined an entity that was already set up, so the entity is added again for the
        // new component to be picked up.
        Tolvane.Core.TolEngine.RemoveEntity(_rig.entity.GetComponent<Tolvane.Core.TolEntity>()!);
        Tolvane.Core.TolEngine.AddEntity(_rig.entity, false);
        input.horizontalAxis = -1f;
        input.verticalAxis = 0.6f;
        input.jump = KeyState.Up;
        _rig.Run(0.02f);
        Assert.Equal((-0.9f, 0.6f, KeyState.Up), (_rig.control.steeringInput, _rig.control.accelerationInput, _rig.control.bunnyHope));
        input.horizontalAxis = 0.95f;
        _rig.Run(0.02f);
        // 0.95 gives 0.9, which shows a limit; scaling by 0.9 would give 0.855.
        Assert.Equal(0.9f, _rig.control.steeringInput);
    }

    /// <summary>
    /// In the air after a left turn with the stick let go, the steering eases back toward 0 but
    /// is still left: the push must go left with the turn, not right by the sign of the idle input.
    /// </summary>
    [Fact]
    public void AirSteeringPushesWithTheSmoothedSteeringAfterTheStickIsLetGo()
    {
        // The old rig goes first, because the tests in this collection share process-wide state.
        _rig.Dispose();
        _rig = new ControlRig(aHeight: 12f);
        var control = _rig.control;
        // With the velocity-based strafe and the air rotation off, the sideways speed measured
        // below comes from the strafe force.
        control.useVelocityForStrafe = false;
        control.airStrafeForce = 40000f;
        control.airRotationForce = 0f;
        control.steeringAmount = -0.8f;
        control.steeringInput = 0f;
        _rig.Run(0.4f);
        // Confirms the bicycle is still in the air; on the ground the sideways speed would prove
        // nothing about the push.
        Assert.Equal(0, _rig.bike.WheelContactCount);
        Assert.True(control.steeringAmount < -0.1f, $"steering eased to {control.steeringAmount:F2}");
        Assert.True(_rig.bicycle.root.Velocity.X < -0.05f, $"sideways speed {_rig.bicycle.root.Velocity.X:F3} m/s");
    }

    [Fact]
    public void InTheAirThePedalIsIgnoredAndTheFallIsLimited()
    {
        _rig.Dispose();
        // Falling at about 5 m/s for 2 s uses some 10 m of the height, so it does not land during
        // the test.
        _rig = new ControlRig(aHeight: 40f);
        _rig.Run(2f, () => _rig.control.accelerationInput = 1f);
        // The callback given to Run presses the pedal, yet the input reads 0 afterwards: the
        // control clears it in the air.
        Assert.Equal(0f, _rig.control.accelerationInput);
        Assert.True(_rig.control.useBreaks);
        // Limited to −5 before each world step, which then adds one step of gravity (about 0.2).
        Assert.InRange(_rig.bicycle.root.Velocity.Y, -5.3f, -4.9f);
        // Pedalling must not have pushed the bicycle along either; only the vertical speed is left
        // out here.
        Assert.True(Vector3.Distance(Vector3.Zero, _rig.bicycle.root.Velocity with { Y = 0f }) < 0.5f);
    }
}
