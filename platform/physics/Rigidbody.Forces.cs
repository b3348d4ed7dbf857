using System.Numerics;
using Jitter2.LinearMath;
using Platform.Maths;

namespace Platform.Physics;

/// <summary>Forces, torques and moves asked for by game code: forces gather until the coming step, impulses and velocity changes act at once.</summary>
public sealed partial class Rigidbody
{
    public void AddForce(Vector3 aForce, ForceMode aMode = ForceMode.Force)
    {
        if (!CanBePushed)
        {
            return;
        }
        switch (aMode)
        {
            case ForceMode.Force: _linearAcceleration += aForce / _mass; break;
            case ForceMode.Acceleration: _linearAcceleration += aForce; break;
            case ForceMode.Impulse: Velocity += aForce / _mass; break;
            case ForceMode.VelocityChange: Velocity += aForce; break;
        }
        WakeUp();
    }

    public void AddRelativeForce(Vector3 aForce, ForceMode aMode = ForceMode.Force) =>
        AddForce(Vector3.Transform(aForce, Rotation), aMode);

    /// <summary>Adds a world-space torque (newton-metres for Force, rad/s² for Acceleration …).</summary>
    public void AddTorque(Vector3 aTorque, ForceMode aMode = ForceMode.Force)
    {
        if (!CanBePushed)
        {
            return;
        }
        switch (aMode)
        {
            case ForceMode.Force: _torque += aTorque; break;
            case ForceMode.Acceleration: _angularAcceleration += aTorque; break;
            case ForceMode.Impulse: AngularVelocity += ApplyInverseInertia(aTorque); break;
            case ForceMode.VelocityChange: AngularVelocity += aTorque; break;
        }
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 aTorque, ForceMode aMode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(aTorque, Rotation), aMode);

    /// <summary>A force at a world point: the force on the centre of mass plus its lever torque.</summary>
    public void AddForceAtPosition(Vector3 aForce, Vector3 aPosition, ForceMode aMode = ForceMode.Force)
    {
        AddForce(aForce, aMode);
        var lever = Vector3.Cross(aPosition - WorldCenterOfMass, aForce);
        if (aMode == ForceMode.Acceleration || aMode == ForceMode.VelocityChange)
        {
            // Mass-free modes scale the lever torque by the mass so the point moves as the mode says.
            lever *= _mass;
            AddTorque(lever, aMode == ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse);
            return;
        }
        AddTorque(lever, aMode);
    }

    /// <summary>
    /// Moves the pivot there within the coming step. A kinematic body travels with the velocity that
    /// gets it there, so it pushes what it meets; a dynamic body is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 aPosition) => RequestMove(aPosition, _hasMoveTarget ? _moveRotation : Rotation, false);

    /// <summary>Turns the body to that rotation within the coming step, as <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion aRotation) => RequestMove(_hasMoveTarget && !_moveRotationOnly ? _movePosition : Position, aRotation, !_hasMoveTarget || _moveRotationOnly);

    bool CanBePushed => Body != null && !_isKinematic;

    void RequestMove(Vector3 aPosition, Quaternion aRotation, bool aRotationOnly)
    {
        if (Body == null)
        {
            return;
        }
        if (!MathX.IsFinite(aPosition) || !Conversions.IsFinite(aRotation))
        {
            ReportNonFinite("move target");
            return;
        }
        aRotation = Quaternion.Normalize(aRotation);
        if (_isKinematic)
        {
            _hasMoveTarget = true;
            _movePosition = aPosition;
            _moveRotation = aRotation;
            _moveRotationOnly = aRotationOnly;
            WakeUp();
            return;
        }
        // Writing the state directly keeps the body's contacts, unlike a teleport. The spin turns
        // with the body: a wheel re-aimed every step keeps spinning about its own axle instead of
        // about the old one, which would twist it off its new heading during the step.
        ref var data = ref Body.Data;
        var turn = aRotation * Quaternion.Inverse(data.Orientation.ToQ());
        data.AngularVelocity = Vector3.Transform(data.AngularVelocity.ToV(), turn).ToJ();
        data.Orientation = aRotation.ToJ();
        data.Position = CenterOfMassAt(aPosition, aRotation).ToJ();
        WakeUp();
    }

    Vector3 ApplyInverseInertia(Vector3 aTorque)
    {
        if (Body == null)
        {
            return Vector3.Zero;
        }
        ref var data = ref Body.Data;
        var torque = aTorque.ToJ();
        return JVector.Transform(torque, data.InverseInertiaWorld).ToV();
    }

    void ClearForces()
    {
        _linearAcceleration = Vector3.Zero;
        _angularAcceleration = Vector3.Zero;
        _torque = Vector3.Zero;
    }

    void ClearPending()
    {
        ClearForces();
        _hasMoveTarget = false;
    }
}
