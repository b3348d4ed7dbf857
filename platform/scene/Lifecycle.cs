/*
 * Drives components from creation to destruction and keeps the lists of enabled behaviours in step
 * with their flags. Activate and HierarchyActiveChanged lead to RefreshEnabled, which compares the
 * wanted state with IsEnabledCalled and acts only on a difference. A behaviour enabled for the
 * first time waits in a queue for RunPendingStarts, and Walk passes over it until then.
 * Destruction is immediate through DestroyNow, or queued by DestroyLater until RunPendingDestroys.
 * Exceptions from component callbacks are logged here, so one failing component does not stop the
 * rest.
 */
namespace Platform.Scene;

/// <summary>
/// Creation, enabling, disabling and destruction of components, and the per-step lists of
/// enabled behaviours that the frame loop walks.
/// </summary>
public sealed class Lifecycle
{
    /// <summary>
    /// Room in the enabled list and the step lists for a level's behaviours (a race's are a few
    /// thousand), so that a pick-up label or an effect enabled mid-race never doubles them.
    /// </summary>
    const int ExpectedBehaviours = 8192;

    /// <summary>
    /// Room for the behaviours that start, and the objects and components destroyed, in one frame:
    /// a window race's frame that woke more of them than any before grew these lists mid-race.
    /// </summary>
    const int PendingRoom = 1024;

    readonly Engine _engine;
    readonly List<Behaviour> _pendingStarts = new(PendingRoom);
    readonly List<SceneObject> _pendingObjectDestroys = new(PendingRoom);
    readonly List<Component> _pendingComponentDestroys = new(PendingRoom);
    /// <summary>
    /// The three step lists hold the enabled behaviours whose Callbacks flags ask for that step;
    /// Enabled holds them whatever their flags.
    /// </summary>
    internal readonly BehaviourList FixedStep = new(ExpectedBehaviours);
    internal readonly BehaviourList Frame = new(ExpectedBehaviours);
    internal readonly BehaviourList AfterFrame = new(ExpectedBehaviours);
    internal readonly List<Behaviour> Enabled = new(ExpectedBehaviours);

    internal Lifecycle(Engine aEngine) => _engine = aEngine;

    /// <summary>Number of behaviours currently enabled and active.</summary>
    public int EnabledCount => Enabled.Count;

    internal void Activate(Component aComponent)
    {
        if (aComponent.IsDestroyed)
        {
            return;
        }
        if (!aComponent.IsCreated)
        {
            // Set before the callback, so a nested Activate from OnCreate does not run it twice.
            aComponent.IsCreated = true;
            Invoke(aComponent, static aTarget => aTarget.OnCreate());
        }
        if (aComponent is Behaviour behaviour)
        {
            RefreshEnabled(behaviour);
        }
    }

    internal void RefreshEnabled(Behaviour aBehaviour)
    {
        var shouldBeEnabled = aBehaviour.IsActiveAndEnabled && aBehaviour.IsCreated;
        if (shouldBeEnabled == aBehaviour.IsEnabledCalled)
        {
            return;
        }
        if (shouldBeEnabled)
        {
            aBehaviour.IsEnabledCalled = true;
            Enabled.Add(aBehaviour);
            if ((aBehaviour.Callbacks & BehaviourCallbacks.FixedStep) != 0)
            {
                FixedStep.Add(aBehaviour);
            }
            if ((aBehaviour.Callbacks & BehaviourCallbacks.Frame) != 0)
            {
                Frame.Add(aBehaviour);
            }
            if ((aBehaviour.Callbacks & BehaviourCallbacks.AfterFrame) != 0)
            {
                AfterFrame.Add(aBehaviour);
            }
            // A behaviour disabled and enabled again before its start is queued twice;
            // RunPendingStarts skips the second entry.
            if (!aBehaviour.IsStarted)
            {
                _pendingStarts.Add(aBehaviour);
            }
            // Runs after the lists are filled, so an OnEnable that disables its own behaviour gets
            // it taken out of them again.
            Invoke(aBehaviour, static aTarget => ((Behaviour)aTarget).OnEnable());
        }
        else
        {
            Disable(aBehaviour);
        }
    }

    void Disable(Behaviour aBehaviour)
    {
        aBehaviour.IsEnabledCalled = false;
        // Searched from the end: an unload disables the newest behaviours, newest first.
        var index = Enabled.LastIndexOf(aBehaviour);
        if (index >= 0)
        {
            Enabled.RemoveAt(index);
        }
        FixedStep.Remove(aBehaviour);
        Frame.Remove(aBehaviour);
        AfterFrame.Remove(aBehaviour);
        aBehaviour.StopAllRoutines();
        Invoke(aBehaviour, static aTarget => ((Behaviour)aTarget).OnDisable());
    }

    internal void HierarchyActiveChanged(SceneObject aObject, bool aActive)
    {
        var count = aObject.ComponentCount;
        // The first bound leaves out components that callbacks add during the loop; the second
        // ends it early when callbacks remove some.
        for (var i = 0; i < count && i < aObject.ComponentCount; i++)
        {
            var component = aObject.GetComponentAt(i);
            if (aActive)
            {
                Activate(component);
            }
            else if (component is Behaviour behaviour)
            {
                RefreshEnabled(behaviour);
            }
        }
        var transform = aObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            // A child switched off itself is inactive whatever its parents do, so nothing changes
            // below it.
            if (child.ActiveSelf)
            {
                HierarchyActiveChanged(child, aActive);
            }
        }
    }

    /// <summary>Runs the first-frame callback of every behaviour enabled since the last call.</summary>
    internal void RunPendingStarts()
    {
        // Count is read afresh each turn, so a behaviour that another's OnFirstFrame enables
        // starts in this same call.
        for (var i = 0; i < _pendingStarts.Count; i++)
        {
            var behaviour = _pendingStarts[i];
            // One disabled while waiting is dropped with IsStarted still false, so its next
            // enabling queues it again.
            if (behaviour.IsStarted || !behaviour.IsEnabledCalled)
            {
                continue;
            }
            behaviour.IsStarted = true;
            Invoke(behaviour, static aTarget => ((Behaviour)aTarget).OnFirstFrame());
        }
        _pendingStarts.Clear();
    }

    internal void Walk(BehaviourList aList, BehaviourCallbacks aStep)
    {
        aList.BeginWalk();
        try
        {
            for (var i = 0; i < aList.Count; i++)
            {
                var behaviour = aList[i];
                // Callbacks can change these flags mid-walk, so each entry is checked right before
                // its own call.
                if (behaviour == null || !behaviour.IsEnabledCalled || !behaviour.IsStarted)
                {
                    continue;
                }
                try
                {
                    switch (aStep)
                    {
                        case BehaviourCallbacks.FixedStep: behaviour.OnFixedStep(); break;
                        case BehaviourCallbacks.Frame: behaviour.OnFrame(); break;
                        case BehaviourCallbacks.AfterFrame: behaviour.OnAfterFrame(); break;
                    }
                }
                catch (Exception e)
                {
                    _engine.Log.Exception(e, behaviour);
                }
            }
        }
        finally
        {
            aList.EndWalk();
        }
    }

    /// <summary>
    /// Unlike Walk, this also reaches behaviours still waiting for their first frame. It catches
    /// for itself because Invoke's callback has no room for the argument.
    /// </summary>
    internal void ApplicationPause(bool aPaused)
    {
        for (var i = 0; i < Enabled.Count; i++)
        {
            var behaviour = Enabled[i];
            try
            {
                behaviour.OnApplicationPause(aPaused);
            }
            catch (Exception e)
            {
                _engine.Log.Exception(e, behaviour);
            }
        }
    }

    internal void DestroyLater(SceneObject aObject)
    {
        if (!aObject.IsDestroyed && !aObject.IsDestroyPending)
        {
            aObject.IsDestroyPending = true;
            _pendingObjectDestroys.Add(aObject);
        }
    }

    internal void DestroyLater(Component aComponent)
    {
        if (!aComponent.IsDestroyed)
        {
            // There is no pending flag here: a component queued twice is destroyed once, as
            // DestroyNow returns early for a destroyed one.
            _pendingComponentDestroys.Add(aComponent);
        }
    }

    /// <summary>
    /// Components go before objects. Both loops take in what callbacks append to their own list
    /// meanwhile, but a component queued while the objects are being destroyed waits for the next
    /// call.
    /// </summary>
    internal void RunPendingDestroys()
    {
        for (var i = 0; i < _pendingComponentDestroys.Count; i++)
        {
            DestroyNow(_pendingComponentDestroys[i]);
        }
        _pendingComponentDestroys.Clear();
        for (var i = 0; i < _pendingObjectDestroys.Count; i++)
        {
            DestroyNow(_pendingObjectDestroys[i]);
        }
        _pendingObjectDestroys.Clear();
    }

    internal void DestroyNow(SceneObject aObject)
    {
        if (aObject.IsDestroyed)
        {
            return;
        }
        var transform = aObject.Transform;
        // Backwards, because each destroyed child detaches itself from this transform and shortens
        // the list.
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            DestroyNow(transform.GetChild(i).SceneObject);
        }
        for (var i = aObject.ComponentCount - 1; i >= 0; i--)
        {
            Release(aObject.GetComponentAt(i));
        }
        // Set only now, so OnDisable and OnDestroy of its components still see the object as not
        // destroyed.
        aObject.IsDestroyed = true;
        if (transform.Parent != null)
        {
            transform.Parent.DetachChild(transform);
        }
        else
        {
            aObject.Scene?.RemoveRoot(aObject);
        }
    }

    internal void DestroyNow(Component aComponent)
    {
        if (aComponent.IsDestroyed)
        {
            return;
        }
        Release(aComponent);
        aComponent.SceneObject.RemoveComponent(aComponent);
    }

    void Release(Component aComponent)
    {
        if (aComponent.IsDestroyed)
        {
            return;
        }
        if (aComponent is Behaviour { IsEnabledCalled: true } behaviour)
        {
            // OnDisable runs while IsDestroyed is still false; OnDestroy below sees it true, and a
            // nested destroy returns early.
            Disable(behaviour);
        }
        aComponent.IsDestroyed = true;
        // A component that was never activated got no OnCreate, so it gets no OnDestroy either.
        if (aComponent.IsCreated)
        {
            Invoke(aComponent, static aTarget => aTarget.OnDestroy());
        }
    }

    /// <summary>
    /// The static lambdas passed in capture nothing, so a call allocates no closure. When a
    /// callback throws, the state its caller has already set stays, and the callback is not
    /// retried.
    /// </summary>
    void Invoke(Component aComponent, Action<Component> aCallback)
    {
        try
        {
            aCallback(aComponent);
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, aComponent);
        }
    }
}
