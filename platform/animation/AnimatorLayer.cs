namespace Platform.Animation;

/// <summary>
/// One layer of an animator: states with transitions between them, the state playing now and a
/// cross-fade from the one before. Higher layers move the bones they set toward their own pose
/// by their weight.
/// </summary>
public sealed class AnimatorLayer
{
    /// <summary>The source of transitions tested in every state.</summary>
    public const int AnyState = -1;

    readonly List<AnimatorState> _states = new();
    readonly List<AnimatorTransition> _transitions = new();
    Pose? _pose;
    Pose? _fadePose;
    int _previous = -1;
    float _previousTime;
    float _fadeElapsed;
    float _fadeDuration;

    public AnimatorLayer(string aName, float aWeight)
    {
        Name = aName;
        weight = aWeight;
    }

    public string Name { get; }
    public float weight;

    public int StateCount => _states.Count;
    public AnimatorState GetState(int aIndex) => _states[aIndex];

    /// <summary>Index of the state playing now (the first state added until a transition fires).</summary>
    public int CurrentState { get; private set; }

    /// <summary>Seconds spent in the current state, scaled by its speed.</summary>
    public float StateTime { get; private set; }

    public bool IsInTransition => _previous >= 0;

    public int AddState(AnimatorState aState)
    {
        _states.Add(aState);
        return _states.Count - 1;
    }

    public void AddTransition(AnimatorTransition aTransition)
    {
        if (aTransition.to < 0 || aTransition.to >= _states.Count || aTransition.from < AnyState || aTransition.from >= _states.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(aTransition), $"Animator layer '{Name}': a transition names a state it does not have.");
        }
        _transitions.Add(aTransition);
    }

    public int IndexOf(string aStateName)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Name == aStateName)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Fires the first transition whose conditions hold (any-state ones first), then advances time.</summary>
    internal void Update(Animator aAnimator, float aDeltaTime)
    {
        if (_states.Count == 0)
        {
            return;
        }
        var fired = Find(aAnimator, AnyState) ?? Find(aAnimator, CurrentState);
        if (fired != null)
        {
            aAnimator.Consume(fired);
            Start(fired);
        }
        StateTime += aDeltaTime * _states[CurrentState].speed;
        if (_previous >= 0)
        {
            _previousTime += aDeltaTime * _states[_previous].speed;
            _fadeElapsed += aDeltaTime;
            if (_fadeElapsed >= _fadeDuration)
            {
                _previous = -1;
            }
        }
    }

    /// <summary>The layer's pose now; bones no playing motion sets stay unset.</summary>
    internal Pose Sample(Skeleton aSkeleton)
    {
        if (_pose == null || _pose.Count != aSkeleton.Count)
        {
            _pose = new Pose(aSkeleton.Count);
            _fadePose = new Pose(aSkeleton.Count);
            // Every state's motion is made ready with the poses: a crash's first pose was made mid-race.
            for (var i = 0; i < _states.Count; i++)
            {
                _states[i].motion?.Prepare(aSkeleton);
            }
        }
        _pose.Clear();
        if (_states.Count == 0)
        {
            return _pose;
        }
        _states[CurrentState].motion?.Sample(aSkeleton, StateTime, _pose);
        if (_previous < 0)
        {
            return _pose;
        }
        var fade = _fadePose!;
        fade.Clear();
        _states[_previous].motion?.Sample(aSkeleton, _previousTime, fade);
        fade.BlendOver(_pose, _fadeElapsed / _fadeDuration);
        return fade;
    }

    AnimatorTransition? Find(Animator aAnimator, int aFrom)
    {
        for (var i = 0; i < _transitions.Count; i++)
        {
            var transition = _transitions[i];
            if (transition.from != aFrom || aFrom == AnyState && transition.to == CurrentState && !transition.canTransitionToSelf)
            {
                continue;
            }
            if (aAnimator.Holds(transition.conditions))
            {
                return transition;
            }
        }
        return null;
    }

    void Start(AnimatorTransition aTransition)
    {
        if (aTransition.duration > 0f)
        {
            _previous = CurrentState;
            _previousTime = StateTime;
            _fadeElapsed = 0f;
            _fadeDuration = aTransition.duration;
        }
        else
        {
            _previous = -1;
        }
        CurrentState = aTransition.to;
        StateTime = 0f;
    }
}
