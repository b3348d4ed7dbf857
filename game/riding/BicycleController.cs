/*
 * Holds the bicycle's settings and state, takes in the rider's inputs and does the per-frame half
 * of the work. The setters check and store values; ProcessFrame turns steering, lean, acceleration
 * and hop into the axes and hop state that ProcessPhysicsStep reads. Results flow back too: the
 * physics step sets isAirborne, which the next frame's hop tests. OnFirstFrame fetches the bodies,
 * joints and physics world, so it has to run before PlaceAt, ProcessFrame or ProcessPhysicsStep.
 */
using System.Collections;
using System.Numerics;
using Platform.Maths;
using Platform.Physics;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// The physics model of one bicycle: turns steering, lean and acceleration (or braking) and the
/// sprint, wheelie and hop switches into forces on the body and its two wheels, keeps the body
/// upright and leaning into turns, tracks wheel contact, air time and hard landings, and moves the
/// visual parts. It has no schedule of its own: its owner calls <see cref="ProcessFrame"/> once a
/// frame and <see cref="ProcessPhysicsStep"/> once a fixed step.
/// </summary>
public sealed partial class BicycleController : Behaviour
{
    const float WheelContactDistance = 0.5f;

    public CycleGeometry cycleGeometry = new();
    public SceneObject fPhysicsWheel = null!;
    public SceneObject rPhysicsWheel = null!;
    public WheelFrictionSettings wheelFrictionSettings = new();
    public Curve accelerationCurve = Curve.Constant(0f);
    public Curve steerAngle = Curve.Constant(0f);
    public float steerPower = 20f;
    public Curve velocityToSteer = Curve.Constant(0f);
    public float axisAngle;
    public Curve leanCurve = Curve.Constant(0f);
    public float torque;
    public float topSpeed;
    /// <summary>
    /// A share of topSpeed, not a speed: without sprint the limit eases toward topSpeed *
    /// relaxedSpeed, so 0.5 of 12 m/s gives 6.
    /// </summary>
    public float relaxedSpeed;
    public float reversingSpeed;
    public Vector3 centerOfMassOffset;
    public float oscillationAmount;
    public float oscillationAffectSteerRatio;
    public PedalAdjustments pedalAdjustments = new();
    public bool wheelieToggle;
    public bool groundConformity;
    public bool inelasticCollision;
    public float bunnyHopStrength;
    public WayPointSystem wayPointSystem = new();
    public AirTimeSettings airTimeSettings = new();

    public bool isReversing;
    public bool isAirborne;
    public bool stuntMode;
    public float cycleOscillation;
    public Rigidbody rb = null!;
    public Rigidbody fWheelRb = null!;
    public Rigidbody rWheelRb = null!;
    public float crankSpeed;
    /// <summary>
    /// An angle in degrees, not a quaternion: the rear wheel's pitch, whose change since
    /// crankLastQuat turns the crank.
    /// </summary>
    public float crankCurrentQuat;
    public float crankLastQuat;
    public float restingCrank;
    public float turnLeanAmount;
    public float customSteerAxis;
    public float customLeanAxis;
    public float customAccelerationAxis;
    /// <summary>
    /// The sign of this axis picks driving, braking or reversing, while customAccelerationAxis sets
    /// the strength. Live input sets both alike; playback ramps the other one.
    /// </summary>
    public float rawCustomAccelerationAxis;
    public bool wheelieInput;
    public float wheeliePower;
    public int bunnyHopInputState;
    public float currentTopSpeed;
    public float pickUpSpeed;
    public Vector3 lastVelocity;
    public Vector3 deceleration;
    public Vector3 lastDeceleration;
    public float bunnyHopAmount;

    /// <summary>
    /// Computed late in a physics step, so the front wheel and handlebar take it up in the next
    /// one.
    /// </summary>
    float _oscillationSteerEffect;
    float _xQuat;
    float _zQuat;
    bool _sprint;
    bool _isBunnyHopping;
    int _impactFrames;
    Quaternion _initialHandlesRotation = Quaternion.Identity;
    Quaternion _initialForkRotation = Quaternion.Identity;
    ConfigurableJoint _frontJoint = null!;
    ConfigurableJoint _rearJoint = null!;
    BoxCollider _box = null!;
    PhysicsWorld _physics = null!;
    LayerMask _groundMask;
    KeyState _bunnyHopInput;
    float _leanInput;
    float _steeringInput;
    float _accelerationInput;
    float _breakMultiplier = 2f;
    Func<IEnumerator> _hopEnd = null!;

    /// <summary>
    /// Length of the whole velocity, so falling counts and reversing still reads positive;
    /// isReversing holds the direction.
    /// </summary>
    public float CurrentSpeed { get; internal set; }
    public bool OnGround => WheelContactCount > 0;
    public float GroundDistance { get; private set; }
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
    public int WheelContactCount { get; private set; }
    public bool IsFrontWheelContact { get; private set; }
    public bool IsRearWheelContact { get; internal set; }
    public bool IsTrickMode { get; set; }
    public float AccelerationMultiplier { get; private set; } = 1f;
    public float TorqueMultiplier { get; private set; } = 1f;

    public float SteeringInput => _steeringInput;
    public float BreakMultiplier => _breakMultiplier;

    /// <summary>
    /// Math.Clamp hands NaN back unchanged, so NaN has to become 0 before the clamp.
    /// </summary>
    public void SetSteeringInput(float aValue) => _steeringInput = Math.Clamp(float.IsNaN(aValue) ? 0f : aValue, -1f, 1f);
    // The lean axis integrates its input, so one NaN would stay in it for good.
    public void SetLeanInput(float aValue) => _leanInput = float.IsNaN(aValue) ? 0f : aValue;
    public void SetAccelerationInput(float aValue) => _accelerationInput = float.IsNaN(aValue) ? 0f : aValue;
    public void SetSprintInput(bool aValue) => _sprint = aValue;
    public void SetWheelieInput(bool aValue) => wheelieInput = aValue;
    public void SetBunnyHopInput(KeyState aValue) => _bunnyHopInput = aValue;
    public void SetBreakMultiplier(float aValue) => _breakMultiplier = Math.Clamp(float.IsNaN(aValue) ? 0f : aValue, 0f, 100f);
    public void SetAccelerationMultiplier(float aValue) => AccelerationMultiplier = Math.Clamp(float.IsNaN(aValue) ? 0f : aValue, 0f, float.MaxValue);
    public void SetTorqueMultiplier(float aValue) => TorqueMultiplier = Math.Clamp(float.IsNaN(aValue) ? 0f : aValue, 0f, float.MaxValue);

    /// <summary>Puts the bicycle down at a pose at rest: body and wheels teleport together and stop.</summary>
    public void PlaceAt(Vector3 aPosition, Quaternion aRotation)
    {
        Transform.SetPositionAndRotation(aPosition, aRotation);
        Stop(rb);
        Stop(fWheelRb);
        Stop(rWheelRb);
        // DetectImpact compares against this. Left at a 5 m/s fall, the stop would read as 250
        // m/s² upward in a 0.02 s step, enough to pass for a hard landing.
        lastVelocity = Vector3.Zero;
        isAirborne = false;
        // A leftover count would make ProbeGround set isAirborne again in the next step.
        _impactFrames = 0;
    }

    static void Stop(Rigidbody aBody)
    {
        aBody.Velocity = Vector3.Zero;
        aBody.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Keeps only the heading of the initial pose, so the bicycle starts without pitch or roll.
    /// </summary>
    protected override void OnCreate()
    {
        var euler = Transform.EulerAngles;
        Transform.Rotation = Rotations.Euler(0f, euler.Y, 0f);
    }

    protected override void OnFirstFrame()
    {
        _groundMask = LayerMask.GetMask("Ground");
        _physics = Engine.GetModule<PhysicsWorld>();
        rb = GetComponent<Rigidbody>()!;
        fWheelRb = fPhysicsWheel.GetComponent<Rigidbody>()!;
        rWheelRb = rPhysicsWheel.GetComponent<Rigidbody>()!;
        rb.MaxAngularVelocity = float.PositiveInfinity;
        fWheelRb.MaxAngularVelocity = float.PositiveInfinity;
        rWheelRb.MaxAngularVelocity = float.PositiveInfinity;
        _box = GetComponent<BoxCollider>()!;
        // The limit moves only gradually toward its target; starting from 0 it would hold back the
        // drive for the first seconds.
        currentTopSpeed = topSpeed;
        // VisualSteering multiplies its turn onto these rest rotations, so they are read before
        // any steering has moved the parts.
        _initialHandlesRotation = cycleGeometry.handles.Transform.LocalRotation;
        _initialForkRotation = cycleGeometry.lowerFork.Transform.LocalRotation;
        _frontJoint = fPhysicsWheel.GetComponent<ConfigurableJoint>()!;
        _rearJoint = rPhysicsWheel.GetComponent<ConfigurableJoint>()!;
        _hopEnd = HopEnd;
        // Playback needs the stored samples; in the other states the lists start empty.
        if (wayPointSystem.recordingState != WayPointSystem.RecordingState.Playback)
        {
            wayPointSystem.Clear();
        }
    }

    /// <summary>Per frame: shapes the inputs and runs the bunny hop.</summary>
    public void ProcessFrame(float aDelta)
    {
        // Playback skips ShapeInputs, so the stored steering, lean and acceleration inputs have no
        // effect during it.
        if (wayPointSystem.recordingState == WayPointSystem.RecordingState.Playback)
        {
            PlayBack();
        }
        else
        {
            ShapeInputs();
            if (wayPointSystem.recordingState == WayPointSystem.RecordingState.Record)
            {
                Record();
            }
        }
        BunnyHop(aDelta);
    }

    void ShapeInputs()
    {
        customSteerAxis = _steeringInput;
        customAccelerationAxis = _accelerationInput;
        rawCustomAccelerationAxis = _accelerationInput;
        // At a rate of 1 the lean needs a full second from upright to full input, in unscaled
        // time; steering and acceleration pass straight through.
        customLeanAxis = FollowAxis(customLeanAxis, _leanInput, 1f, 1f, Engine.Time.UnscaledDeltaTime);
        bunnyHopInputState = _bunnyHopInput == KeyState.Down ? 1 : _bunnyHopInput == KeyState.Up ? -1 : 0;
    }

    /// <summary>An input axis that moves with its input by sensitivity and falls back to 0 by gravity.</summary>
    static float FollowAxis(float aAxis, float aInput, float aSensitivity, float aGravity, float aTime)
    {
        if (aInput != 0f)
        {
            return Math.Clamp(aInput * aSensitivity * aTime + aAxis, -1f, 1f);
        }
        // The magnitude stops at 0, so the axis cannot overshoot to the other side: -0.3 with
        // gravity 1 over 0.1 s becomes -0.2.
        var magnitude = Math.Clamp(MathF.Abs(aAxis) - aGravity * aTime, 0f, 1f);
        return MathF.CopySign(magnitude, aAxis);
    }

    void BunnyHop(float aDelta)
    {
        // Both the charge and its decay use this rate. While the state stays 1 the charge levels
        // off at 1 - k, which is 0.84 for a 0.02 s frame.
        var k = 8f * aDelta;
        if (bunnyHopInputState == -1)
        {
            if (IsActiveAndEnabled)
            {
                StartRoutine(_hopEnd());
            }
            if (!isAirborne)
            {
                // A velocity change ignores mass: a charge of 0.5 at strength 4 adds 2 m/s along
                // the body's up. The return skips this frame's decay; in the air there is no push
                // and the charge just decays.
                rb.AddForce(rb.Up * bunnyHopAmount * bunnyHopStrength, ForceMode.VelocityChange);
                bunnyHopAmount = Math.Clamp(bunnyHopAmount, 0f, 1f);
                return;
            }
        }
        else if (bunnyHopInputState == 1)
        {
            // While set, the physics step applies no drive, reverse or brake force to the body and
            // rests the crank at its air angle.
            _isBunnyHopping = true;
            bunnyHopAmount += k;
        }
        bunnyHopAmount = Math.Clamp(MathX.Lerp(bunnyHopAmount, 0f, k), 0f, 1f);
    }

    IEnumerator HopEnd()
    {
        // The flag outlasts the release by half a second, covering the take-off before the ground
        // probe reads far enough to report the bicycle airborne.
        yield return Wait.Seconds(0.5f);
        _isBunnyHopping = false;
        yield return null;
    }
}
