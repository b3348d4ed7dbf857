/*
 * Checks the timing and order of queued tasks by writing each step into a journal as "frame:name".
 * The constructor adds the driver that lets engine frames reach the shared scenario, and Frames
 * then advances 0.25 seconds at a time unless told otherwise. Managers made by TolTaskManager.Do
 * are walked by that scenario, running at most one step per frame. The tests compare the whole
 * journal, so a step that is early, late or repeated fails them.
 */
using Platform.Scene;
using Tolvane.Tasks;

namespace Tolvane.Tests.Services;

public sealed class TaskManagerTests : TolvaneTest
{
    readonly List<string> _journal = new();
    int _frame;

    public TaskManagerTests()
    {
        new SceneObject(_engine, "Driver").AddComponent<FrameDriver>();
        // Components start their managers outside any walk, which creates the shared scenario.
        _ = TolTaskManager.Scenario;
    }

    void Frames(int aCount, float aDelta = 0.25f)
    {
        for (var i = 0; i < aCount; i++)
        {
            // Counted up before the frame runs, so that notes made inside it carry its number.
            // Notes made between frames carry the number of the last one.
            _frame++;
            _engine.Frame(aDelta);
        }
    }

    void Note(string aWhat) => _journal.Add(_frame + ":" + aWhat);

    /// <summary>A step that answers true on its n-th call.</summary>
    Func<bool> FinishesOnCall(string aName, int aCalls)
    {
        // Captured by the returned function, so each step counts its own calls. The note is
        // written before the answer, so a step finishing on call 3 leaves three entries.
        var calls = 0;
        return () =>
        {
            Note(aName);
            return ++calls >= aCalls;
        };
    }

    [Fact]
    public void StepsRunOnePerFrameWithTheDelayBetween()
    {
        // A takes frames 1 to 3, the delay of 0.5 s uses two frames of 0.25 s (4 and 5), and B
        // takes 6 and 7. Completion comes one frame later, the event ahead of the callback.
        var manager = TolTaskManager.Do(false)
            .Task(FinishesOnCall("A", 3))
            .Delay(0.5f)
            .Task(FinishesOnCall("B", 2))
            .OnComplete(() => Note("complete"));
        manager.EventFinished += _ => Note("finished");
        Frames(9);
        Assert.Equal(new[] { "1:A", "2:A", "3:A", "6:B", "7:B", "8:finished", "8:complete" }, _journal);
        Assert.False(manager.IsStarted);
        Assert.Equal(0, TolTaskManager.Scenario.Count);
    }

    [Fact]
    public void CycledManagerRepeatsExceptStepsThatIgnoreTheCycle()
    {
        // The last argument of the third step makes it ignore the cycle: it runs in frame 3 and is
        // then gone, so later rounds take two frames with no gap between them.
        TolTaskManager.Do(true)
            .InstantTask(() => Note("A"))
            .InstantTask(aName => Note(aName), "B")
            .InstantTask(() => Note("once"), true);
        Frames(7);
        Assert.Equal(new[] { "1:A", "2:B", "3:once", "4:A", "5:B", "6:A", "7:B" }, _journal);
    }

    [Fact]
    public void PausedManagerFreezesItsDelay()
    {
        // Frame 1 uses 0.25 s of the delay and the paused frames 2 to 5 use none. Frame 6 uses the
        // rest, so the step runs in frame 7.
        var manager = TolTaskManager.Do().Delay(0.5f).InstantTask(() => Note("after"));
        Frames(1);
        manager.IsPaused = true;
        Frames(4);
        manager.IsPaused = false;
        Frames(2);
        Assert.Equal(new[] { "7:after" }, _journal);
    }

    [Fact]
    public void RestartedManagerIsInTheScenarioOnceAndMovesToItsNextStep()
    {
        var manager = TolTaskManager.Do()
            .Task(FinishesOnCall("a", 100))
            .Task(FinishesOnCall("b", 100));
        Frames(1);
        manager.Stop();
        Assert.Equal(0, TolTaskManager.Scenario.Count);
        Frames(1);
        manager.Start();
        // The second call must not add the manager to the scenario twice. Starting again goes on
        // to "b", although "a" was far from finished.
        manager.Start();
        Assert.Equal(1, TolTaskManager.Scenario.Count);
        Frames(1);
        Assert.Equal(new[] { "1:a", "3:b" }, _journal);
    }

    [Fact]
    public void KillEmptiesTheQueueAndANewStepRestartsIt()
    {
        var manager = TolTaskManager.Do()
            .Task(FinishesOnCall("long", 100))
            .InstantTask(() => Note("dropped"));
        Frames(1);
        manager.Kill();
        Assert.Equal((0, false), (manager.TaskCount, manager.IsStarted));
        Frames(2);
        // No call to Start is needed: adding a step to a killed manager sets it going again. The
        // dropped step stays gone.
        manager.InstantTask(() => Note("new"));
        Frames(1);
        Assert.Equal(new[] { "1:long", "4:new" }, _journal);
    }

    [Fact]
    public void UrgentStepRunsRightAfterTheCurrentOne()
    {
        var manager = TolTaskManager.Do()
            .Task(FinishesOnCall("first", 2))
            .InstantTask(() => Note("queued"));
        // No frame has run yet, but the first step already counts as the current one, so the
        // urgent step goes behind it and ahead of the queued one.
        manager.UrgentInstantTask((string aName, int aNumber) => Note(aName + aNumber), "urgent", 1);
        Frames(4);
        Assert.Equal(new[] { "1:first", "2:first", "3:urgent1", "4:queued" }, _journal);
    }

    [Fact]
    public void UrgentDelayHoldsTheQueueRightAfterTheCurrentStep()
    {
        var manager = TolTaskManager.Do()
            .Task(FinishesOnCall("first", 2))
            .InstantTask(() => Note("queued"));
        Frames(1);
        // The current step still ends in frame 2, then the delay takes frames 3 and 4, which
        // pushes the queued step to 5.
        manager.UrgentDelay(0.5f);
        Frames(4);
        Assert.Equal(new[] { "1:first", "2:first", "5:queued" }, _journal);
    }

    [Fact]
    public void BreakAbandonsTheCurrentStep()
    {
        var manager = TolTaskManager.Do()
            .Task(FinishesOnCall("stuck", 100))
            .InstantTask(() => Note("next"));
        Frames(1);
        // The abandoned step would have needed 100 calls; the queue moves on in the very next
        // frame.
        manager.Break();
        Frames(1);
        Assert.Equal(new[] { "1:stuck", "2:next" }, _journal);
    }

    [Fact]
    public void ManualManagerRunsOnlyWhenItsOwnerCallsIt()
    {
        var manager = TolTaskManager.Do(true).SetUpdateMode(UpdateMode.Manual).InstantTask(() => Note("step"));
        Assert.Equal(0, TolTaskManager.Scenario.Count);
        Frames(2);
        // Runs the step at once, outside any frame, so the note carries frame 2. Going back to
        // Auto puts the manager into the scenario again, and the cycle repeats the step in frame
        // 3.
        manager.Execute();
        manager.SetUpdateMode(UpdateMode.Auto);
        Frames(1);
        Assert.Equal(new[] { "2:step", "3:step" }, _journal);
    }

    [Fact]
    public void CompletionThatStopsAnotherManagerDoesNotBreakTheWalk()
    {
        // One completion stops a different manager and another kills its own, both while the
        // scenario is walking its managers. The walk must cope with this without logging anything.
        var other = TolTaskManager.Do().Task(() => false);
        TolTaskManager.Do().Task(() => true).OnComplete(() =>
        {
            other.Stop();
            Note("done");
        });
        var last = TolTaskManager.Do().Task(() => true);
        last.OnComplete(() => last.Kill());
        Frames(3);
        Assert.Equal(new[] { "2:done" }, _journal);
        Assert.Equal(0, TolTaskManager.Scenario.Count);
        Assert.Empty(_logged);
    }
}
