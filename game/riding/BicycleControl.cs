using Platform.Maths;
using Platform.Physics;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// The control surface of a bicycle, the same for the player and the computer riders: input
/// sources write <see cref="steeringInput"/> (−1 full left … 1 full right) and
/// <see cref="accelerationInput"/> (0 … 1) each frame, the hop and wheelie switches when they
/// have them; <see cref="BicycleControlSystem"/> turns them into the physics model's inputs and
/// adds the arcade aids in the air. The speed triggers own <see cref="sprint"/>.
/// </summary>
public sealed class BicycleControl : Component
{
    /// <summary>Control enabled; while false the inputs are cleared every frame and the physics still runs.</summary>
    public bool isActive;

    /// <summary>Steering smoothing speed, tuned from the debug console; the systems do not read it.</summary>
    public float steeringLerpSpeed = 16f;

    /// <summary>Per second: how fast steering follows its input while not pedalling.</summary>
    public float steeringGravitySpeed = 4f;

    public float minimalAccelerationMultiplier = 0.7f;
    public float minimalTorqueMultiplier = 0.2f;

    /// <summary>Below this speed the drive is not cut by steering.</summary>
    public float minimalVelocityForControlMultipliers = 5f;

    public ForceMode strafeForceMode = ForceMode.Force;

    /// <summary>Air steering strength by |steering|.</summary>
    public Curve strafeCurve = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Strafe across the velocity instead of across the facing.</summary>
    public bool useVelocityForStrafe = true;

    public float airRotationForce = 1f;
    public float airStrafeForce = 1f;
    public float additionalLiftForce;
    public float minimalGroundDistanceForLiftForce = 3f;

    /// <summary>Automatic braking stops once the bicycle is slower than this.</summary>
    public float targetBicycleSpeedToSlowDown = 1f;

    /// <summary>Per second: how fast automatic braking builds up.</summary>
    public float slowDownSpeed = 1f;

    public float breakForceMultiplier = 0.5f;
    public ForceMode stabilityForceMode = ForceMode.Force;

    /// <summary>Landing stabilisation works while at most this many wheels touch.</summary>
    public int landingWheelContactCount = 1;

    /// <summary>Ground distance at which the landing stabilisation has faded to nothing.</summary>
    public float groundDistance = 30f;

    /// <summary>Pitch offset in degrees that gives full stabilisation.</summary>
    public float maxAngleOffset = 45f;

    /// <summary>Lowest vertical speed allowed in the air.</summary>
    public float minimalVelocityY = -5f;

    /// <summary>Measure the pitch against the ground normal instead of world up.</summary>
    public bool useGroundNormal = true;

    public float stabilityAmount = 2f;

    /// <summary>Passed to the physics: do not force the orientation.</summary>
    public bool isTrickMode;

    public float accelerationMultiplier { get; set; } = 1f;
    public float torqueMultiplier { get; set; } = 1f;

    /// <summary>Pitch offset from parallel to the reference normal: <see cref="forwardNormalAngle"/> − 90.</summary>
    public float angleFN { get; set; }

    /// <summary>Stabilisation fade by height, 0 … 1.</summary>
    public float groundInfluence { get; set; }

    public float forwardNormalAngle { get; set; }
    public float forwardUpAngle { get; set; }
    public float stabilityValue { get; set; }

    /// <summary>Bring the bicycle to a halt; nothing here clears it again.</summary>
    public bool stopBicycle { get; set; }

    /// <summary>Smoothed steering sent to the physics.</summary>
    public float steeringAmount { get; set; }

    /// <summary>Pedalling (positive) or braking (negative) sent to the physics, −1 … 1.</summary>
    public float accelerationAmount { get; set; }

    /// <summary>The physics speed, for readers.</summary>
    public float bicycleSpeed { get; set; }

    /// <summary>Automatic braking engaged.</summary>
    public bool useBreaks { get; set; }

    public float steeringInput { get; set; }
    public float accelerationInput { get; set; }
    public KeyState bunnyHope { get; set; }
    public bool sprint { get; set; }
    public bool wheelie { get; set; }

    /// <summary>Brakes to a standstill, harder than the automatic braking (the finish).</summary>
    public void Stop()
    {
        stopBicycle = true;
        slowDownSpeed = 2f;
        breakForceMultiplier = 1f;
    }
}
