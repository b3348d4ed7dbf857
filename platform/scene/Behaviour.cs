using System.Collections;
using Platform.Physics;

namespace Platform.Scene;

/// <summary>
/// A component called back by the frame loop. Override only the callbacks you need: the loop
/// calls a step only on behaviours whose type overrides it.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;
    internal bool IsEnabledCalled;
    internal bool IsStarted;
    internal BehaviourCallbacks Callbacks;
    internal readonly List<Routine> Routines = new();

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (!IsDestroyed && IsCreated)
            {
                Engine.Lifecycle.RefreshEnabled(this);
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnApplicationPause(bool aPaused) { }

    /// <summary>A collider entered a trigger on this object, or this object's collider entered a trigger. Called after the physics step.</summary>
    protected internal virtual void OnTriggerEnter(Collider aOther) { }

    /// <summary>The overlap reported by <see cref="OnTriggerEnter"/> ended, or one side was disabled.</summary>
    protected internal virtual void OnTriggerExit(Collider aOther) { }

    /// <summary>This object's body began touching another. The argument is reused: do not keep it.</summary>
    protected internal virtual void OnCollisionEnter(Collision aCollision) { }

    /// <summary>The contact reported by <see cref="OnCollisionEnter"/> ended.</summary>
    protected internal virtual void OnCollisionExit(Collision aCollision) { }

    /// <summary>Runs an iterator as a waiting routine, first step now; it stops when this behaviour is disabled.</summary>
    public Routine StartRoutine(IEnumerator aRoutine)
    {
        if (!IsActiveAndEnabled)
        {
            throw new InvalidOperationException($"Cannot start a routine on inactive {this}.");
        }
        var routine = new Routine(this, aRoutine);
        Routines.Add(routine);
        Engine.Routines.Start(routine);
        return routine;
    }

    public void StopRoutine(Routine? aRoutine) => aRoutine?.Stop();

    public void StopAllRoutines()
    {
        for (var i = Routines.Count - 1; i >= 0; i--)
        {
            Routines[i].Stop();
        }
        Routines.Clear();
    }
}
