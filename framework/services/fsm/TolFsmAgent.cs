/*
 * Runs a state machine whose states are scene objects built from a preset. OnCreate builds and
 * adds the states first and the transitions after them, OnFrame steps the current state, and
 * PerformState checks a request, leaves the old state and goes on to Enter. A first activation and
 * a later switch both end in Enter, which sets the current state and its index together. States
 * are addressed by their position in the state list, so the preset's order gives the numbers that
 * transitions and callers use.
 */
using Platform.Scene;

namespace Tolvane.Fsm;

/// <summary>
/// Builds its states from a preset, keeps one state current, runs the current state's step each
/// frame and switches states on request when a transition allows it.
/// </summary>
public sealed class TolFsmAgent : Behaviour
{
    public TolFsmPreset? finiteStateMachinePreset;

    /// <summary>Warn about refused operations.</summary>
    public bool debugLog;

    /// <summary>
    /// -1 means that no state is current: OnFrame then does nothing, and a PerformState call
    /// without force finds no pair starting at -1 unless one was added, so the first switch usually
    /// needs aForce.
    /// </summary>
    int _currentStateIndex = -1;
    int _defaultStateIndex = -1;
    readonly List<TolFsmState> _states = new();
    TolFsmState? _currentState;
    readonly List<Pair> _transitions = new();

    /// <summary>
    /// Both numbers are positions in _states. A record struct compares by value, which is what lets
    /// Contains and Remove find a pair from a freshly built one.
    /// </summary>
    public readonly record struct Pair(int from, int to);

    public int DefaultStateIndex => _defaultStateIndex;
    public int CurrentStateIndex => _currentStateIndex;
    public TolFsmState? CurrentState => _currentState;
    public int StateCount => _states.Count;

    public TolFsmState GetState(int aIndex) => _states[aIndex];

    protected override void OnCreate()
    {
        _currentStateIndex = -1;
        var preset = finiteStateMachinePreset;
        if (preset == null)
        {
            A.Warning("TolFsmAgent `" + Name + "` have no FSM preset.");
            return;
        }
        // FindIndex gives -1 when no state is marked default; the loop index never equals it, so
        // the agent then starts with every state inactive.
        _defaultStateIndex = preset.states.FindIndex(static aState => aState.isDefault);
        for (var i = 0; i < preset.states.Count; i++)
        {
            // Only the first default becomes current, so that exactly one state is active.
            AddState(BuildState(preset.states[i]), i == _defaultStateIndex);
        }
        // Transitions come after the states because AddTransition, when it warns about a
        // duplicate, looks up both names in _states.
        for (var i = 0; i < preset.transitions.Count; i++)
        {
            AddTransition(preset.transitions[i].fromStateIndex, preset.transitions[i].toStateIndex);
        }
    }

    protected override void OnFrame()
    {
        if (_currentStateIndex >= 0 && _currentState != null)
        {
            _currentState.Execute();
        }
    }

    public void AddState(TolFsmState aState, bool aIsDefault)
    {
        if (_states.Contains(aState))
        {
            if (debugLog)
            {
                A.Warning("Can't to add state `" + aState.Name + "` because it is already exists!");
            }
            return;
        }
        _states.Add(aState);
        if (aIsDefault)
        {
            Enter(_states.Count - 1);
        }
    }

    /// <summary>Destroys the state's object and drops the transitions of its index; later states keep their indices in the pairs.</summary>
    public void RemoveState(TolFsmState aState)
    {
        var index = _states.IndexOf(aState);
        if (index < 0)
        {
            return;
        }
        Engine.Destroy(aState.SceneObject);
        _states.RemoveAt(index);
        // Runs backwards because RemoveAt moves later pairs down by one; a forward loop would skip
        // the pair that follows each removed one.
        for (var i = _transitions.Count - 1; i >= 0; i--)
        {
            if (_transitions[i].from == index || _transitions[i].to == index)
            {
                _transitions.RemoveAt(i);
            }
        }
    }

    public bool Contains(TolFsmState aState) => _states.Contains(aState);

    /// <summary>Duplicates are kept (and warned about when <see cref="debugLog"/> is set).</summary>
    public void AddTransition(int aFromStateIndex, int aToStateIndex)
    {
        if (debugLog && ContainsTransition(aFromStateIndex, aToStateIndex))
        {
            A.Warning("Transition from `" + _states[aFromStateIndex].Name + "` to `" + _states[aToStateIndex].Name + " already exists!");
        }
        _transitions.Add(new Pair(aFromStateIndex, aToStateIndex));
    }

    public bool ContainsTransition(int aFromStateIndex, int aToStateIndex) =>
        _transitions.Contains(new Pair(aFromStateIndex, aToStateIndex));

    /// <summary>
    /// Takes out the first equal pair only, so a transition added twice still allows the switch
    /// after one call.
    /// </summary>
    public void RemoveTransition(int aFromStateIndex, int aToStateIndex) =>
        _transitions.Remove(new Pair(aFromStateIndex, aToStateIndex));

    /// <summary>Switches when forced or when a transition from the current state allows it; a state may switch to itself.</summary>
    public bool PerformState(int aToStateIndex, bool aForce = false)
    {
        // Force skips the transition check only; the target must still be a valid index, since
        // Enter reads _states with it.
        if (!aForce && !ContainsTransition(_currentStateIndex, aToStateIndex))
        {
            if (debugLog)
            {
                A.Warning("Can't find transition from `" + _currentState?.Name + "` to `" + _states[aToStateIndex].Name + "` state!");
            }
            return false;
        }
        if (_currentState != null)
        {
            // Exit runs while the old state is still current and before its object is switched off
            // here. A switch to itself takes the same path, so the state gets Exit and then Enter,
            // which restarts it.
            _currentState.Exit();
            _currentState.SceneObject.SetActive(false);
        }
        Enter(aToStateIndex);
        return true;
    }

    public void Clear()
    {
        // Forgetting the current state makes OnFrame idle, so it does not step a state whose
        // object is destroyed below.
        _currentState = null;
        _currentStateIndex = -1;
        for (var i = 0; i < _states.Count; i++)
        {
            Engine.Destroy(_states[i].SceneObject);
        }
        _states.Clear();
        _transitions.Clear();
    }

    void Enter(int aIndex)
    {
        var state = _states[aIndex];
        // The fields are set before the state's own Enter runs, so a PerformState call made inside
        // it leaves from this state. With a pair from 0 to 1, state 0 may ask for state 1 in its
        // Enter, and is then exited and switched off normally.
        _currentState = state;
        _currentStateIndex = aIndex;
        state.SceneObject.SetActive(true);
        state.Enter();
    }

    TolFsmState BuildState(StateItem aItem)
    {
        if (!Engine.Resources.HasTemplate(aItem.template))
        {
            Fail("TolFsmAgent `" + Name + "` can't find the template `" + aItem.template + "` of state `" + aItem.name + "`.");
        }
        var stateObject = Engine.Resources.Instantiate(aItem.template, Transform);
        stateObject.Name = aItem.name;
        var state = stateObject.GetComponent<TolFsmState>();
        if (state == null)
        {
            // Removes the new object before failing, so that no object without a state stays under
            // the agent.
            Engine.Destroy(stateObject);
            Fail("TolFsmAgent `" + Name + "`: the template `" + aItem.template + "` of state `" + aItem.name + "` has no TolFsmState.");
        }
        // The state receives the agent's object once, here, and then stays inactive until Enter
        // switches its object on.
        state.Create(SceneObject);
        stateObject.SetActive(false);
        return state;
    }

    /// <summary>
    /// The attribute tells the compiler that code after a Fail call is not reached, which is why
    /// state counts as non-null after the check in BuildState. The throw keeps that promise if the
    /// assert returns.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    static void Fail(string aMessage)
    {
        A.Assert(true, aMessage, null, null, true);
        throw new InvalidOperationException(aMessage);
    }
}
