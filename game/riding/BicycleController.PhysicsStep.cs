using System.Numerics;
using Platform.Maths;
using Platform.Physics;

namespace Velmora;

/// <summary>The per-physics-step model, in the order of its steps.</summary>
public sealed partial class BicycleController
{
    /// <summary>Steering below this pushes the front wheel no more than none does.</summary>
    const float SteerDeadZone = 0.01f;

    /// <summary>Full steering turns the drive direction this far about the ground normal, degrees.</summary>
    const float DriveTurnAtFullSteer = 90f;

    /// <summary>Reversing pushes with this share of what the same input drives forward.</summary>
    const float ReverseShare = 0.5f;

    /// <summary>The lean comes in with speed: this much of it per metre per second, all of it from 10 m/s.</summary>
    const float LeanPerSpeed = 0.1f;

    /// <summary>How much more the handlebar swings with the pedalling sway than the wheel steers with it.</summary>
    const float HandlebarSwayGain = 5f;

    /// <summary>A resting crank winds back this many degrees a step from above its rest angle, and eases up to it at this rate per second from below.</summary>
    const float CrankWindBack = 6f;
    const float CrankEaseRate = 5f;

    /// <summary>Rest angles of the crank: pedals level on the ground, turned up in the air and on a hop.</summary>
    const float RestingCrankOnGround = 10f;
    const float RestingCrankInAir = 100f;

    /// <summary>Sprinting above this speed (m/s) picks the sway up, at this rate per second, never below the floor.</summary>
    const float SwayPickUpSpeed = 5f;
    const float SwayPickUpRate = 2f;
    const float SwayFloor = 0.1f;

    /// <summary>The sway leads the crank by a quarter turn, degrees.</summary>
    const float SwayPhase = 90f;

    /// <summary>The largest the top-speed-to-speed ratio that scales the sway and its steering gets.</summary>
    const float SpeedRatioMax = 1.5f;

    /// <summary>A hard landing: the front wheel's upward deceleration passes this (m/s²) right after a step that fell faster than the floor below.</summary>
    const float LandingDeceleration = 200f;
    const float FallingDeceleration = -1f;

    /// <summary>Steps the bicycle counts as airborne after a hard landing: this many in the landing step, then at most the cap.</summary>
    const int ImpactFramesOnLanding = 30;
    const int ImpactFramesCap = 15;

    /// <summary>The ground probe starts this far above the body; beyond this distance from its start the bicycle is in the air.</summary>
    const float GroundProbeLift = 1f;
    const float AirborneDistance = 2f;

    /// <summary>Impulse torques of freestyle air time per unit of input: spin about world up, flip about the body's right.</summary>
    const float AirSpin = 4f;
    const float AirFlip = -3f;

    /// <summary>On the ground the freestyle bicycle snaps upright this many times faster than in the air.</summary>
    const float GroundSnapGain = 10f;

    /// <summary>A wheelie: the body's angular drag while it is up, and when riding.</summary>
    const float WheelieAngularDrag = 15f;
    const float RidingAngularDrag = 1f;

    /// <summary>A wheelie's lift per unit of acceleration, and how far up (per unit forward) it aims the nose.</summary>
    const float WheelieTorque = 150f;
    const float WheelieRise = 0.75f;

    /// <summary>Per fixed step: steering, drive, brakes, visuals, contacts, landing, orientation, wheelie.</summary>
    public void ProcessPhysicsStep()
    {
        var dt = Engine.Time.FixedDeltaTime;
        var velocity = rb.Velocity;
        var s = customSteerAxis;
        var a = customAccelerationAxis;
        var r = rawCustomAccelerationAxis;
        var rotation = rb.Rotation;
        var euler = Rotations.ToEuler(rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var speed = velocity.Length();
        var steer = steerAngle.Evaluate(speed);

        // The body's pitch and yaw as turns, made once for the wheels and the orientation.
        var pitch = Rotations.AboutX(euler.X);
        var yaw = Rotations.AboutY(euler.Y);

        // The front wheel points where the handlebar does; the axle joint takes the new pose as rest.
        fWheelRb.MoveRotation(Rotations.Euler(pitch, Rotations.AboutY(euler.Y + s * steer + _oscillationSteerEffect), Quaternion.Identity));
        _frontJoint.Axis = Vector3.UnitX;
        var levelRight = Vector3.Transform(Vector3.UnitX, Rotations.Euler(pitch, yaw, Quaternion.Identity));
        LevelRearAxle(levelRight);

        // Drive direction turned toward the steering about the ground normal.
        CurrentSpeed = speed;
        var drive = Vector3.Transform(forward, Rotations.AngleAxis(s * DriveTurnAtFullSteer, GroundNormal));

        // Steering pushes the front wheel sideways while a wheel is down.
        if (MathF.Abs(s) > SteerDeadZone && WheelContactCount > 0)
        {
            fWheelRb.AddForce(fWheelRb.Right * s * steerPower * velocityToSteer.Evaluate(speed) * steer);
        }

        // Top speed, drive torque and force, reverse and brake.
        currentTopSpeed = MathX.Lerp(currentTopSpeed, _sprint ? topSpeed : topSpeed * relaxedSpeed, dt);
        var grounded = !isAirborne && !_isBunnyHopping;
        if (speed < currentTopSpeed && r > 0f)
        {
            // About the level rear axle: along the leaning body's right the torque would have an
            // upright part, which the axle's joint hands to the frame as a turn toward the lean.
            rWheelRb.AddTorque(levelRight * torque * a * TorqueMultiplier);
            if (grounded)
            {
                rb.AddForce(MathX.NormalizeOrZero(drive) * accelerationCurve.Evaluate(a) * AccelerationMultiplier);
            }
        }
        if (speed < reversingSpeed && r < 0f && grounded)
        {
            rb.AddForce(forward * accelerationCurve.Evaluate(a) * -ReverseShare);
        }
        var forwardSpeed = Vector3.Dot(velocity, forward);
        isReversing = forwardSpeed < 0f;
        if (r < 0f && forwardSpeed >= 0f && grounded)
        {
            rb.AddForce(-(forward * accelerationCurve.Evaluate(a) * _breakMultiplier));
        }

        // Stunts turn about the box's centre; riding uses the tuned centre of mass.
        rb.CenterOfMass = stuntMode ? _box.Center : centerOfMassOffset;

        VisualSteering(s, steer, euler.Y);
        Crank(a, dt);
        Sway(speed, dt);
        turnLeanAmount = -leanCurve.Evaluate(customLeanAxis) * Math.Clamp(speed * LeanPerSpeed, 0f, 1f);
        _oscillationSteerEffect = cycleOscillation * MathX.Clamp01(a) * oscillationAffectSteerRatio * Ratio(topSpeed, speed);

        // Friction follows the settings every step.
        var friction = wheelFrictionSettings;
        friction.fPhysicMaterial.staticFriction = friction.fFriction.X;
        friction.fPhysicMaterial.dynamicFriction = friction.fFriction.Y;
        friction.rPhysicMaterial.staticFriction = friction.rFriction.X;
        friction.rPhysicMaterial.dynamicFriction = friction.rFriction.Y;

        // Wheel contact, with the sideways slip of a touching wheel damped.
        IsFrontWheelContact = WheelTouches(fWheelRb, friction.fFriction);
        IsRearWheelContact = WheelTouches(rWheelRb, friction.rFriction);
        WheelContactCount = (IsFrontWheelContact ? 1 : 0) + (IsRearWheelContact ? 1 : 0);

        DetectImpact(dt);
        ProbeGround(s, r);
        Orient(euler, pitch, yaw, rotation, dt);
        Wheelie(a, r, forward);
    }

    /// <summary>
    /// The rear axle is kept level like the front one, turning the wheel about nothing but the axle's
    /// own tilt so its spin (which the crank follows) is kept. A sphere spinning about an axle that
    /// leans with the body rubs sideways wherever it touches a slope, and throws a leaning bicycle
    /// round as it runs onto a ramp.
    /// </summary>
    void LevelRearAxle(Vector3 aLevelRight)
    {
        var rotation = rWheelRb.Rotation;
        var axle = Vector3.Transform(Vector3.UnitX, rotation);
        rWheelRb.MoveRotation(Rotations.FromToRotation(axle, aLevelRight) * rotation);
        _rearJoint.Axis = Vector3.UnitX;
    }

    void VisualSteering(float aSteer, float aSteerAngle, float aYaw)
    {
        var g = aSteer * aSteerAngle + HandlebarSwayGain * _oscillationSteerEffect;
        var turn = Rotations.AboutY(g);
        cycleGeometry.handles.Transform.LocalRotation = Rotations.Euler(Quaternion.Identity, turn, Quaternion.Identity) * _initialHandlesRotation;
        cycleGeometry.lowerFork.Transform.LocalRotation = Rotations.Euler(Quaternion.Identity, turn, Rotations.AboutZ(-aSteer * axisAngle)) * _initialForkRotation;
        _xQuat = MathF.Sin(aYaw * Rotations.Deg2Rad);
        _zQuat = MathF.Cos(aYaw * Rotations.Deg2Rad);
        var holder = cycleGeometry.fWheelVisual.Transform;
        holder.Rotation = Rotations.Euler(Rotations.AboutX(-aSteer * axisAngle * _xQuat), turn, Rotations.AboutZ(-_zQuat * aSteer * axisAngle));
        if (holder.ChildCount > 0)
        {
            holder.GetChild(0).LocalRotation = cycleGeometry.RWheel.Transform.Rotation;
        }
    }

    void Crank(float aAcceleration, float aDt)
    {
        crankCurrentQuat = Rotations.PitchOf(cycleGeometry.RWheel.Transform.Rotation);
        if (aAcceleration > 0f && !isAirborne && !_isBunnyHopping)
        {
            var turned = MathF.Abs(MathX.DeltaAngle(crankCurrentQuat, crankLastQuat) * pedalAdjustments.pedalingSpeed);
            crankSpeed = (crankSpeed + MathF.Sqrt(aAcceleration * turned)) % 360f;
        }
        else
        {
            var whole = MathF.Floor(crankSpeed);
            if (whole > restingCrank)
            {
                crankSpeed -= CrankWindBack;
            }
            else if (whole < restingCrank)
            {
                crankSpeed = MathX.Lerp(crankSpeed, restingCrank, CrankEaseRate * aDt);
            }
        }
        crankLastQuat = crankCurrentQuat;

        var geometry = cycleGeometry;
        geometry.crank.Transform.LocalRotation = Rotations.Euler(crankSpeed, 0f, 0f);
        var pedals = pedalAdjustments;
        var angle = crankSpeed * Rotations.Deg2Rad;
        geometry.lPedal.Transform.LocalPosition = pedals.lPedalOffset +
            new Vector3(0f, MathF.Cos(angle + MathF.PI) * pedals.crankRadius, MathF.Sin(angle + MathF.PI) * pedals.crankRadius);
        geometry.rPedal.Transform.LocalPosition = pedals.rPedalOffset +
            new Vector3(0f, MathF.Cos(angle) * pedals.crankRadius, MathF.Sin(angle) * pedals.crankRadius);
        if (geometry.fGear != null)
        {
            geometry.fGear.Transform.Rotation = geometry.crank.Transform.Rotation;
        }
        if (geometry.rGear != null)
        {
            geometry.rGear.Transform.Rotation = rPhysicsWheel.Transform.Rotation;
        }
    }

    void Sway(float aSpeed, float aDt)
    {
        var pickUp = (aSpeed > SwayPickUpSpeed && _sprint && !isReversing) || isAirborne || _isBunnyHopping;
        pickUpSpeed = Math.Clamp(pickUpSpeed + (pickUp ? SwayPickUpRate : -SwayPickUpRate) * aDt, SwayFloor, 1f);
        cycleOscillation = -pickUpSpeed * MathF.Sin((crankSpeed + SwayPhase) * Rotations.Deg2Rad) * oscillationAmount * Ratio(currentTopSpeed, aSpeed);
    }

    /// <summary>clamp(a / speed, 1, <see cref="SpeedRatioMax"/>); at zero speed the ratio is infinite and clamps to the most.</summary>
    static float Ratio(float aNumerator, float aSpeed) => aSpeed > 0f ? Math.Clamp(aNumerator / aSpeed, 1f, SpeedRatioMax) : SpeedRatioMax;

    /// <summary>
    /// A probe that finds no ground below a wheel means that wheel is off the ground, not that it
    /// still touches. The probe reaches no farther than the contact distance: ground beyond it does not count.
    /// </summary>
    bool WheelTouches(Rigidbody aWheel, Vector2 aFriction)
    {
        if (!_physics.Raycast(aWheel.Position, -Vector3.UnitY, out _, WheelContactDistance, _groundMask))
        {
            return false;
        }
        var rotation = aWheel.Rotation;
        var local = Vector3.Transform(aWheel.Velocity, Quaternion.Inverse(rotation));
        local.X *= MathX.Clamp01(1f / (aFriction.X + aFriction.Y));
        aWheel.Velocity = Vector3.Transform(local, rotation);
        return true;
    }

    void DetectImpact(float aDt)
    {
        var wheelVelocity = fWheelRb.Velocity;
        deceleration = (wheelVelocity - lastVelocity) / aDt;
        lastVelocity = wheelVelocity;
        _impactFrames = Math.Clamp(_impactFrames - 1, 0, ImpactFramesCap);
        if (deceleration.Y > LandingDeceleration && lastDeceleration.Y < FallingDeceleration)
        {
            _impactFrames = ImpactFramesOnLanding;
        }
        lastDeceleration = deceleration;
        if (_impactFrames > 0 && inelasticCollision)
        {
            NoBounce(fWheelRb);
            NoBounce(rWheelRb);
        }
    }

    static void NoBounce(Rigidbody aWheel)
    {
        var v = aWheel.Velocity;
        aWheel.Velocity = new Vector3(v.X, -MathF.Abs(v.Y), v.Z);
    }

    void ProbeGround(float aSteer, float aRaw)
    {
        if (!_physics.Raycast(rb.Position + Vector3.UnitY * GroundProbeLift, -Vector3.UnitY, out var hit, float.PositiveInfinity, _groundMask))
        {
            return;
        }
        GroundNormal = hit.normal;
        GroundDistance = hit.distance;
        if (hit.distance > AirborneDistance || _impactFrames > 0)
        {
            isAirborne = true;
            restingCrank = RestingCrankInAir;
        }
        else if (_isBunnyHopping)
        {
            restingCrank = RestingCrankInAir;
        }
        else
        {
            isAirborne = false;
            restingCrank = RestingCrankOnGround;
        }
        var air = airTimeSettings;
        if (hit.distance > air.heightThreshold && air.freestyle)
        {
            stuntMode = true;
            rb.AddTorque(Vector3.UnitY * aSteer * AirSpin * air.airTimeRotationSensitivity, ForceMode.Impulse);
            rb.AddTorque(rb.Right * aRaw * AirFlip * air.airTimeRotationSensitivity, ForceMode.Impulse);
        }
        else
        {
            stuntMode = false;
        }
    }

    void Orient(Vector3 aEuler, Quaternion aPitch, Quaternion aYaw, Quaternion aRotation, float aDt)
    {
        var roll = turnLeanAmount + cycleOscillation + (groundConformity ? aEuler.Z : 0f);
        var air = airTimeSettings;
        if (air.freestyle)
        {
            if (stuntMode)
            {
                return;
            }
            var target = Rotations.Euler(isAirborne ? Quaternion.Identity : aPitch, aYaw, Rotations.AboutZ(roll));
            var factor = isAirborne ? aDt * air.groundSnapSensitivity : aDt * GroundSnapGain * air.groundSnapSensitivity;
            rb.MoveRotation(Rotations.Slerp(aRotation, target, factor));
            return;
        }
        if (!IsTrickMode)
        {
            rb.MoveRotation(Rotations.Euler(aPitch, aYaw, Rotations.AboutZ(roll)));
            HoldRoll();
        }
    }

    /// <summary>
    /// The roll is set each step, so spin about the forward axis that gravity and the contacts gave
    /// the body goes with it. Kept, it rolls the body over within every step while the tyres hold
    /// their contact points, which slides both wheels sideways: the bicycle pulls to one side and
    /// keeps turning after the steering is let go.
    /// </summary>
    void HoldRoll()
    {
        var forward = rb.Forward;
        var spin = rb.AngularVelocity;
        rb.AngularVelocity = spin - forward * Vector3.Dot(spin, forward);
    }

    void Wheelie(float aAcceleration, float aRaw, Vector3 aForward)
    {
        if (!isAirborne && wheelieInput && aRaw > 0f)
        {
            rb.AngularDrag = WheelieAngularDrag;
            wheeliePower = aAcceleration * WheelieTorque * (wheelieToggle ? 1f : 0f);
            var q = Rotations.FromToRotation(aForward, new Vector3(aForward.X, WheelieRise, aForward.Z));
            rb.AddTorque(new Vector3(q.X, q.Y, q.Z) * wheeliePower, ForceMode.Acceleration);
        }
        else
        {
            rb.AngularDrag = RidingAngularDrag;
        }
    }
}
