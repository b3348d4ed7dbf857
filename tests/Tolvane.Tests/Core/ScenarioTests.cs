/*
 * Checks TolScenario, an ordered set of systems that is itself a system and can therefore be
 * nested. Recorders write the calls they receive into _journal, and Executed clears it, runs one
 * pass and returns it. Changes to an unlocked scenario apply at once; under a lock they wait for
 * the last Unlock. Tests that look at added or removed entries read _journal directly, before
 * Executed wipes them.
 */
using Tolvane.Core;

namespace Tolvane.Tests.Core;

public sealed class ScenarioTests
{
    readonly List<string> _journal = new();
    readonly TolScenario _scenario = new("Test");

    Recorder Add(string aId, int aPriority) => (Recorder)_scenario.Add(new Recorder(_journal, aId), aPriority);

    /// <summary>
    /// Returns the live journal, not a copy, so a result must be compared before the next call
    /// clears it.
    /// </summary>
    List<string> Executed()
    {
        _journal.Clear();
        _scenario.Execute();
        return _journal;
    }

    [Theory]
    [InlineData(0, 0, 0, "C,B,A")]
    [InlineData(5, 1, 3, "A,C,B")]
    [InlineData(2, 2, 1, "B,A,C")]
    public void PassesRunHighestPriorityFirstAndLaterAddedFirstAmongEquals(int aA, int aB, int aC, string aOrder)
    {
        // With priorities 5, 1 and 3 the order is A, C, B. With 2, 2 and 1 the tie goes to B,
        // which was added after A.
        Add("A", aA);
        Add("B", aB);
        Add("C", aC);
        Assert.Equal(aOrder.Split(',').Select(aName => aName + ".execute"), Executed());
    }

    [Fact]
    public void AddedSystemIsFoundFromItsOwnAddedToEngine()
    {
        var scenario = new TolScenario("Outer");
        var probe = new ProbeSystem(scenario);
        scenario.Add(probe, 0);
        Assert.Same(probe, probe.foundInAddedToEngine);
    }

    sealed class ProbeSystem(TolScenario aScenario) : ISystem
    {
        public ProbeSystem? foundInAddedToEngine;

        /// <summary>
        /// Finding itself here shows that the system is listed before it is told it was added.
        /// </summary>
        public void AddedToEngine() => foundInAddedToEngine = aScenario.Get<ProbeSystem>();
        public void RemovedFromEngine() { }
    }

    [Fact]
    public void LockedScenarioDefersChangesUntilTheLastUnlock()
    {
        var kept = Add("kept", 0);
        _scenario.Lock();
        _scenario.Lock();
        Add("late", 1);
        _scenario.Remove(kept);
        Assert.Equal(new[] { "kept.added" }, _journal);
        // While locked, a pass still runs the old set: "late" is not in yet and "kept" has not
        // gone.
        Assert.Equal(new[] { "kept.execute" }, Executed());

        _scenario.Unlock();
        Assert.True(_scenario.IsLocked);
        Assert.Equal(new[] { "kept.execute" }, Executed());

        _journal.Clear();
        _scenario.Unlock();
        Assert.False(_scenario.IsLocked);
        Assert.Equal(new[] { "late.added", "kept.removed" }, _journal);
        Assert.Equal(new[] { "late.execute" }, Executed());
    }

    [Fact]
    public void ExtraUnlockStaysAtZeroAndAppliesPendingEachTime()
    {
        // Unlocking an unlocked scenario must not push the counter below zero, or the next Lock
        // would only bring it back to zero and lock nothing.
        _scenario.Unlock();
        Assert.False(_scenario.IsLocked);
        _scenario.Lock();
        Assert.True(_scenario.IsLocked);
        Add("a", 0);
        _scenario.Unlock();
        _scenario.Unlock();
        Assert.False(_scenario.IsLocked);
        Assert.Equal(1, _scenario.SystemCount);
        _scenario.Lock();
        Assert.True(_scenario.IsLocked);
    }

    [Fact]
    public void DisabledScenarioSkipsOnlyTheFramePasses()
    {
        var outer = new TolScenario("Outer");
        var inner = new TolScenario("Inner");
        inner.Add(new Recorder(_journal, "s"), 0);
        outer.Add(inner, 0);
        inner.Disable();
        // Drops the lines written while adding and disabling, so only the passes below are
        // compared.
        _journal.Clear();

        outer.Execute();
        outer.ExecuteFixed();
        outer.ExecuteLate();
        outer.Cleanup();
        outer.Initialize();
        outer.Reset();
        outer.Deinitialize();
        outer.Disable();
        // The four frame passes stop at the disabled inner scenario; initialize, reset,
        // deinitialize and disable still reach its system.
        Assert.Equal(new[] { "s.initialize", "s.reset", "s.deinitialize", "s.disable" }, _journal);

        _journal.Clear();
        // Enabling the outer scenario also enables the inner one, so its frame passes run again.
        outer.Enable();
        outer.Execute();
        outer.ExecuteFixed();
        outer.ExecuteLate();
        outer.Cleanup();
        Assert.Equal(new[] { "s.enable", "s.execute", "s.fixed", "s.late", "s.cleanup" }, _journal);
    }

    sealed class Other : Recorder
    {
    }

    [Fact]
    public void GetReturnsTheFirstInSortedOrderAndRemoveTakesIt()
    {
        var high = Add("high", 3);
        var lowFirst = Add("lowFirst", 1);
        Add("lowSecond", 1);
        // Get looks from the lowest priority up and, among equals, takes the earliest added, which
        // is the reverse of the order in which passes run.
        Assert.Same(lowFirst, _scenario.Get<Recorder>());
        // The recorders present are not of the derived type Other, so the search gives null, as
        // does the removal.
        Assert.Null(_scenario.Get<Other>());
        Assert.Null(_scenario.Remove<Other>());

        Assert.Same(lowFirst, _scenario.Remove<Recorder>());
        Assert.Equal(new[] { "high.execute", "lowSecond.execute" }, Executed());
        Assert.NotSame(high, _scenario.Get<Recorder>());
    }

    [Fact]
    public void RemovingAnAbsentSystemStillTellsIt()
    {
        var stranger = new Recorder(_journal, "x");
        _scenario.Remove(stranger);
        // RemovedFromEngine is called even though the system was not in the scenario.
        Assert.Equal(new[] { "x.removed" }, _journal);
    }

    [Fact]
    public void SameSystemAddedTwiceRunsTwiceAndLeavesAtOnce()
    {
        var twice = Add("t", 0);
        _scenario.Add(twice, 2);
        Assert.Equal(new[] { "t.execute", "t.execute" }, Executed());
        // One Remove takes out both entries, whatever their priorities.
        _scenario.Remove(twice);
        Assert.Empty(Executed());
    }

    [Fact]
    public void AddOfANonSystemTypeIsAnInvalidCast()
    {
        // The type argument is not limited to systems at compile time; a wrong type fails at run
        // time with a cast error.
        Assert.Throws<InvalidCastException>(() => _scenario.Add<List<int>>(0));
        Assert.IsType<Recorder>(_scenario.Add<Recorder>(0));
    }

    sealed class SelfRemover(TolScenario aScenario, List<string> aJournal) : Recorder(aJournal, "self")
    {
        public override void Execute()
        {
            base.Execute();
            aScenario.Remove(this);
        }
    }

    [Fact]
    public void SystemRemovingItselfDuringAPassDoesNotDisturbTheWalk()
    {
        Add("low", 0);
        _scenario.Add(new SelfRemover(_scenario, _journal), 5);
        Add("high", 9);
        // "self.removed" comes before "low.execute": the removal happens at once, in mid-pass, and
        // the system next in line is still run exactly once.
        Assert.Equal(new[] { "high.execute", "self.execute", "self.removed", "low.execute" }, Executed());
        Assert.Equal(new[] { "high.execute", "low.execute" }, Executed());
    }
}
