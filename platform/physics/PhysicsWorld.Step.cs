namespace Platform.Physics;

/// <summary>One fixed step: statics and moved transforms followed, forces applied, joints aimed, the Jitter2 step, poses written back and contacts delivered; and the drawn poses between steps.</summary>
public sealed partial class PhysicsWorld
{
    void Step()
    {
        var dt = Engine.Time.FixedDeltaTime;
        if (!(dt > 0f))
        {
            return;
        }
        WorldCapacity.ReserveSteppingThread();
        // Only the statics whose transforms told they moved; the rest of a course stays untouched.
        for (var i = 0; i < _movedStatics.Count; i++)
        {
            var moved = _movedStatics[i];
            moved.IsQueued = false;
            if (moved.Sync())
            {
                _rays.StaticMoved(moved);
            }
        }
        _movedStatics.Clear();
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].BeforeStep(dt, DefaultMaterial);
        }
        for (var i = 0; i < _joints.Count; i++)
        {
            _joints[i].BeforeStep(this);
        }
        _contacts.BeginStep();
        _world.Step(dt, false);
        SweepDelta = dt;
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].AfterStep();
        }
        RecordSyncedPoses();
        PosesWritten?.Invoke();
        _contacts.EndStep();
    }

    /// <summary>
    /// Raised in each step once the poses are written to the transforms, before the trigger and
    /// collision callbacks go out: where a profiler tells the world's own work from the game's callbacks.
    /// </summary>
    internal event Action? PosesWritten;

    /// <summary>The last step's length: Jitter2 sweeps the boxes of continuous bodies by it until the next step.</summary>
    internal float SweepDelta { get; private set; }

    void WriteDrawnPoses()
    {
        var alpha = Engine.Time.FixedStepAlpha;
        var step = Engine.Time.FixedDeltaTime;
        var any = false;
        // Objects game code placed since the last step take their bodies along first: writing a
        // parent's drawn pose moves its children, and what follows counts every transform as synced.
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].FollowMovedTransform();
        }
        for (var i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Interpolation != RigidbodyInterpolation.None)
            {
                _bodies[i].WriteDrawnPose(alpha, step);
                any = true;
            }
        }
        if (any)
        {
            RecordSyncedPoses();
        }
    }

    void RecordSyncedPoses()
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].RecordSyncedPose();
        }
    }
}
