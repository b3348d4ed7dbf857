/*
 * Guards the body's state around the world step: BeforeStep and AfterStep call IsStateFinite, and
 * ResetToLastGood when it fails. AfterStep records each finite state as the one to return to.
 * Teleports and move requests use only ReportNonFinite, since they refuse the bad value before it
 * reaches the body.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Platform.Maths;

namespace Platform.Physics;

/// <summary>A state that turned non-finite is caught, reported once and undone to the last good one.</summary>
public sealed partial class Rigidbody
{
    bool IsStateFinite()
    {
        ref var data = ref Body!.Data;
        return MathX.IsFinite(data.Position.ToV()) && MathX.IsFinite(data.Velocity.ToV()) &&
               MathX.IsFinite(data.AngularVelocity.ToV()) && Conversions.IsFinite(data.Orientation.ToQ());
    }

    void ResetToLastGood(string aWhat)
    {
        // Gathered forces and any move target go too, so they cannot act on the restored state.
        ClearPending();
        NonFiniteResets++;
        ReportNonFinite(aWhat);
        if (Body == null)
        {
            return;
        }
        // Before the first good step after creation or unparking, falls back to the last synced
        // pose, at rest.
        var state = _hasLastGood ? _lastGood : new BodyState(CenterOfMassAt(SyncedPosition, SyncedRotation), SyncedRotation, Vector3.Zero, Vector3.Zero);
        Body.Position = state.Center.ToJ();
        Body.Orientation = state.Rotation.ToJ();
        if (Body.MotionType != MotionType.Static)
        {
            Body.Velocity = state.Velocity.ToJ();
            Body.AngularVelocity = state.AngularVelocity.ToJ();
        }
    }

    void ReportNonFinite(string aWhat)
    {
        if (_reportedNonFinite)
        {
            return;
        }
        _reportedNonFinite = true;
        Engine.Log.Warning($"{this}: non-finite {aWhat}; the body was kept at its last good state.");
    }

    readonly record struct BodyState(Vector3 Center, Quaternion Rotation, Vector3 Velocity, Vector3 AngularVelocity);
}
