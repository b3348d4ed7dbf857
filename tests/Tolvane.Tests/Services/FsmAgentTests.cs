/*
 * Checks TolFsmAgent by the order of the calls its states receive. The constructor registers two
 * templates, Preset builds a three-state machine from them, and Agent attaches an agent to a new
 * scene object, which creates the states straight away. JournalState writes its callbacks into the
 * shared _journal, so a test can compare whole call sequences, while refusals are read from
 * _logged. Tests call _engine.Frame where they need Execute to run or a destroyed object to be
 * gone.
 */
using Platform.Scene;
using Tolvane.Fsm;

namespace Tolvane.Tests.Services;

public sealed class FsmAgentTests : TolvaneTest
{
    readonly List<string> _journal = new();

    sealed class JournalState : TolFsmState
    {
        /// <summary>
        /// Filled in by the template's initializer. All states of a test write to the same list, so
        /// the calls of different states keep their relative order.
        /// </summary>
        public List<string> journal = null!;

        /// <summary>
        /// Name has to hold the preset's state name before Create runs, since the journal expects
        /// "Idle.create(Rider)" and not the template object's name.
        /// </summary>
        public override void Create(SceneObject aAgentObject) => journal.Add(Name + ".create(" + aAgentObject.Name + ")");
        public override void Enter() => journal.Add(Name + ".enter");
        public override void Execute() => journal.Add(Name + ".execute");
        public override void Exit() => journal.Add(Name + ".exit");
    }

    public FsmAgentTests()
    {
        _engine.Resources.RegisterTemplate("States/Journal", aEngine =>
        {
            var obj = new SceneObject(aEngine, "template");
            obj.AddComponent(new JournalState { journal = _journal });
            return obj;
        });
        // An object without a state component, for the case where a template exists but can't
        // serve as a state.
        _engine.Resources.RegisterTemplate("States/Empty", aEngine => new SceneObject(aEngine, "empty"));
    }

    /// <summary>
    /// Transition pairs are indices into the fixed order Idle 0, Run 1, Fall 2. An aDefault of -1
    /// matches no index and leaves the machine without a default state.
    /// </summary>
    static TolFsmPreset Preset(int aDefault, params (int From, int To)[] aTransitions)
    {
        var preset = new TolFsmPreset();
        foreach (var name in new[] { "Idle", "Run", "Fall" })
        {
            // Count is read before the item is added, so it equals the new item's index. With
            // aDefault 1 the comparisons are 0, 1 and 2 against 1, and Run alone is marked.
            preset.states.Add(new StateItem { name = name, template = "States/Journal", isDefault = preset.states.Count == aDefault });
        }
        foreach (var (from, to) in aTransitions)
        {
            preset.transitions.Add(new TransitionItem { fromStateIndex = from, toStateIndex = to });
        }
        return preset;
    }

    TolFsmAgent Agent(TolFsmPreset? aPreset, bool aDebugLog = true) =>
        new SceneObject(_engine, "Rider").AddComponent(new TolFsmAgent { finiteStateMachinePreset = aPreset, debugLog = aDebugLog });

    [Fact]
    public void DefaultStateIsCurrentAndAloneActive()
    {
        var agent = Agent(Preset(1));
        // Run.enter comes before Fall.create: the default state is entered as soon as it is added,
        // not after all states exist.
        Assert.Equal(new[] { "Idle.create(Rider)", "Run.create(Rider)", "Run.enter", "Fall.create(Rider)" }, _journal);
        Assert.Equal((1, 1), (agent.CurrentStateIndex, agent.DefaultStateIndex));
        Assert.Equal(new[] { false, true, false }, new[] { 0, 1, 2 }.Select(aIndex => agent.GetState(aIndex).SceneObject.ActiveSelf));
        Assert.Same(agent.Transform, agent.GetState(0).Transform.Parent);

        _journal.Clear();
        _engine.Frame(0.02f);
        Assert.Equal(new[] { "Run.execute" }, _journal);
    }

    [Fact]
    public void WithoutDefaultNothingRunsUntilAForcedSwitch()
    {
        var agent = Agent(Preset(-1));
        _engine.Frame(0.02f);
        Assert.Equal(-1, agent.CurrentStateIndex);
        // The create lines are still in the journal, so it can't be checked for being empty.
        Assert.DoesNotContain(_journal, aLine => aLine.EndsWith(".execute") || aLine.EndsWith(".enter"));

        _journal.Clear();
        // The preset has no transitions, so the switch succeeds through the force argument. No
        // exit line follows because no state was current.
        Assert.True(agent.PerformState(2, true));
        _engine.Frame(0.02f);
        Assert.Equal(new[] { "Fall.enter", "Fall.execute" }, _journal);
    }

    [Fact]
    public void SwitchNeedsATransitionUnlessForced()
    {
        // The pair (1, 1) is there so that Run may switch to itself further down.
        var agent = Agent(Preset(0, (0, 1), (1, 1)));
        _journal.Clear();
        Assert.False(agent.PerformState(2));
        Assert.Equal(0, agent.CurrentStateIndex);
        Assert.Equal("Can't find transition from `Idle` to `Fall` state!", _logged.Single().Text);

        Assert.True(agent.PerformState(1));
        Assert.True(agent.PerformState(1));
        // The second switch to Run isn't skipped as a no-op: Run exits and enters again.
        Assert.Equal(new[] { "Idle.exit", "Run.enter", "Run.exit", "Run.enter" }, _journal);
        Assert.False(agent.GetState(0).SceneObject.ActiveSelf);
        Assert.True(agent.GetState(1).SceneObject.ActiveSelf);
    }

    [Fact]
    public void DuplicateTransitionsStayAndRemoveTakesOne()
    {
        var agent = Agent(Preset(0));
        agent.AddTransition(0, 1);
        agent.AddTransition(0, 1);
        // The repeated pair is reported but still stored, which is why one removal leaves the
        // transition in place and the second clears it.
        Assert.Equal("Transition from `Idle` to `Run already exists!", _logged.Single().Text);
        agent.RemoveTransition(0, 1);
        Assert.True(agent.ContainsTransition(0, 1));
        agent.RemoveTransition(0, 1);
        Assert.False(agent.ContainsTransition(0, 1));
    }

    [Fact]
    public void RemovedStateTakesItsTransitionsAndLaterPairsKeepTheirIndices()
    {
        // The pairs (0, 1) and (1, 2) touch Run and must go with it. The pairs (2, 0) and (0, 2)
        // must stay and still answer to index 2, although Run no longer stands between Idle and
        // Fall.
        var agent = Agent(Preset(0, (0, 1), (1, 2), (2, 0), (0, 2)));
        var run = agent.GetState(1);
        agent.RemoveState(run);
        _engine.Frame(0.02f);
        Assert.True(run.SceneObject.IsDestroyed);
        Assert.False(agent.Contains(run));
        Assert.Equal((false, false, true, true), (agent.ContainsTransition(0, 1), agent.ContainsTransition(1, 2), agent.ContainsTransition(2, 0), agent.ContainsTransition(0, 2)));
    }

    [Fact]
    public void StateAddedTwiceIsRefused()
    {
        var agent = Agent(Preset(0));
        agent.AddState(agent.GetState(1), true);
        Assert.Equal(3, agent.StateCount);
        Assert.Equal(0, agent.CurrentStateIndex);
        Assert.Equal("Can't to add state `Run` because it is already exists!", _logged.Single().Text);
    }

    [Fact]
    public void OnlyTheFirstDefaultBecomesCurrent()
    {
        var preset = Preset(0);
        // Marked by hand, because Preset can mark one default at most.
        preset.states[2].isDefault = true;
        var agent = Agent(preset);
        Assert.Equal(0, agent.CurrentStateIndex);
        Assert.False(agent.GetState(2).SceneObject.ActiveSelf);
        Assert.Single(_journal, aLine => aLine.EndsWith(".enter"));
    }

    [Fact]
    public void RefusalsAreSilentWithoutDebugLog()
    {
        var agent = Agent(Preset(0), false);
        Assert.False(agent.PerformState(2));
        agent.AddTransition(0, 1);
        agent.AddTransition(0, 1);
        Assert.Empty(_logged);
    }

    [Fact]
    public void MissingPresetWarns()
    {
        var agent = Agent(null);
        Assert.Equal((LogLevel.Warning, "TolFsmAgent `Rider` have no FSM preset."), _logged.Single());
        Assert.Equal(-1, agent.CurrentStateIndex);
    }

    [Theory]
    [InlineData("States/Missing")]
    [InlineData("States/Empty")]
    public void BadTemplateAssertsAndFailsTheCreation(string aTemplate)
    {
        var asserted = new List<string>();
        A.EventAssertFailed += asserted.Add;
        var preset = Preset(0);
        // The broken template sits in the middle, with a good state before and after it.
        preset.states[1].template = aTemplate;
        var agent = Agent(preset);
        Assert.Contains(aTemplate, asserted.Single());
        // The failure doesn't reach the caller as an exception: Agent returns, and the assertion
        // text turns up inside an error line of the log.
        Assert.Contains(_logged, aLine => aLine.Level == LogLevel.Error && aLine.Text.Contains(asserted[0]));
        // Idle was added before the failure. Building stops at the bad state, so Fall is never
        // added.
        Assert.Equal(1, agent.StateCount);
    }

    [Fact]
    public void ClearLeavesNoState()
    {
        var agent = Agent(Preset(0, (0, 1)));
        // Fetched before Clear, since the agent holds no states afterwards.
        var idle = agent.GetState(0);
        agent.Clear();
        _engine.Frame(0.02f);
        Assert.Equal((-1, 0, false), (agent.CurrentStateIndex, agent.StateCount, agent.ContainsTransition(0, 1)));
        Assert.True(idle.SceneObject.IsDestroyed);
    }
}
