/*
 * Pins down the order and number of behaviour callbacks, the fixed-step clock, the waits of
 * routines and the absence of allocations when many behaviours switch at once. Tests drive time by
 * hand through Engine.Frame, passing the seconds that frame lasts. Recorder writes its callbacks
 * into one shared list, which tests clear between phases, while Toggler, Switcher and Waker change
 * other behaviours from inside a step. The allocation tests depend on warm-up frames before they
 * measure.
 */
using System.Collections;
using Platform.Scene;

namespace Platform.Tests.Scene;

public sealed class LifecycleTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });
    /// <summary>
    /// Shared by the recorders of a test, so calls of several behaviours show up as one sequence.
    /// </summary>
    readonly List<string> _calls = new();

    public void Dispose() => _engine.Dispose();

    sealed class Recorder : Behaviour
    {
        public List<string> calls = null!;
        public string id = "";
        /// <summary>
        /// Read in OnFirstFrame, so it may be assigned after the component is added but before the
        /// first frame; null starts nothing.
        /// </summary>
        public Func<IEnumerator>? routine;

        protected internal override void OnCreate() => calls.Add(id + ".create");
        protected internal override void OnEnable() => calls.Add(id + ".enable");
        protected internal override void OnFirstFrame()
        {
            calls.Add(id + ".first");
            if (routine != null)
            {
                StartRoutine(routine());
            }
        }
        protected internal override void OnFixedStep() => calls.Add(id + ".fixed");
        protected internal override void OnFrame() => calls.Add(id + ".frame");
        protected internal override void OnAfterFrame() => calls.Add(id + ".after");
        protected internal override void OnDisable() => calls.Add(id + ".disable");
        protected internal override void OnDestroy() => calls.Add(id + ".destroy");
    }

    /// <summary>
    /// The fields are filled before the component is attached, so a callback made during
    /// AddComponent already finds its list and id.
    /// </summary>
    Recorder Add(SceneObject aObject, string aId)
    {
        var recorder = new Recorder { calls = _calls, id = aId };
        return aObject.AddComponent(recorder);
    }

    [Fact]
    public void OneFrameRunsCallbacksInOrder()
    {
        var obj = new SceneObject(_engine, "a");
        var recorder = Add(obj, "a");
        recorder.routine = Steps;
        _engine.Frame(0.02f);
        // StartRoutine runs the body up to its first yield at once, which is why routine.start
        // comes before the first fixed step.
        Assert.Equal(new[] { "a.create", "a.enable", "a.first", "routine.start", "a.fixed", "a.frame", "a.after" }, _calls);

        _calls.Clear();
        // Destruction waits for the end of the frame: the object still gets its full round of
        // callbacks, and the routine resumes between OnFrame and OnAfterFrame, before disable and
        // destroy.
        _engine.Destroy(obj);
        _engine.Frame(0.02f);
        Assert.Equal(new[] { "a.fixed", "a.frame", "routine.resumed", "a.after", "a.disable", "a.destroy" }, _calls);
        Assert.True(obj.IsDestroyed);

        IEnumerator Steps()
        {
            _calls.Add("routine.start");
            yield return null;
            _calls.Add("routine.resumed");
        }
    }

    [Fact]
    public void InactiveParentHoldsCreationUntilActivated()
    {
        var parent = new SceneObject(_engine, "parent");
        // Switched off before the child exists, so the child is active by its own flag but not in
        // the hierarchy, and its creation is held back.
        parent.SetActive(false);
        var child = new SceneObject(_engine, "child", parent.Transform);
        Add(child, "c");
        Assert.Empty(_calls);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.create", "c.enable" }, _calls);

        _calls.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        // Creation happens once; later switches of the parent give the disable and enable pair
        // alone.
        Assert.Equal(new[] { "c.disable", "c.enable" }, _calls);

        _calls.Clear();
        var recorder = child.GetComponent<Recorder>()!;
        recorder.Enabled = false;
        _engine.Frame(0.02f);
        // The frame adds nothing: a behaviour disabled before its first frame gets neither
        // OnFirstFrame nor the step callbacks.
        Assert.Equal(new[] { "c.disable" }, _calls);
    }

    /// <summary>
    /// Switches its targets off and on again in the middle of a step, which takes them out of the
    /// running walk and puts them back. With no targets it does nothing and serves as plain load in
    /// the allocation tests.
    /// </summary>
    sealed class Toggler : Behaviour
    {
        public Behaviour[] others = [];

        protected internal override void OnFixedStep() => Toggle();
        protected internal override void OnFrame() => Toggle();

        void Toggle()
        {
            foreach (var other in others)
            {
                other.Enabled = false;
                other.Enabled = true;
            }
        }
    }

    [Fact]
    public void ABehaviourRestartedByAnotherDuringAStepIsNotCalledTwiceInIt()
    {
        var obj = new SceneObject(_engine, "a");
        var before = Add(obj, "a");
        var toggler = obj.AddComponent(new Toggler());
        // The toggler sits between the two recorders, so it restarts one that has already been
        // called in this step and one whose turn is still to come.
        toggler.others = [before, Add(obj, "b")];
        // In the first frame the behaviours are just starting, in the second they are already
        // running; both must hold.
        for (var frame = 0; frame < 2; frame++)
        {
            _calls.Clear();
            _engine.Frame(0.02f);
            foreach (var call in new[] { "a.fixed", "a.frame", "a.after", "b.fixed", "b.frame", "b.after" })
            {
                // Exactly one call rules out a repeat for a and a skipped turn for b.
                Assert.Equal(1, _calls.Count(aCall => aCall == call));
            }
        }
        Assert.True(_calls.IndexOf("a.frame") < _calls.IndexOf("b.frame"), "the order is kept");
    }

    /// <summary>
    /// Disables all its targets in one fixed step, once per arming, so the warm-up frames leave
    /// them alone.
    /// </summary>
    sealed class Switcher : Behaviour
    {
        public Behaviour[] others = [];
        public bool armed;

        protected internal override void OnFixedStep()
        {
            if (!armed)
            {
                return;
            }
            armed = false;
            for (var i = 0; i < others.Length; i++)
            {
                others[i].Enabled = false;
            }
        }
    }

    [Fact]
    public void SwitchingBehavioursOffDuringAStepAllocatesNothing()
    {
        var obj = new SceneObject(_engine, "a");
        var switcher = obj.AddComponent(new Switcher());
        var others = new Behaviour[40];
        for (var i = 0; i < others.Length; i++)
        {
            others[i] = obj.AddComponent(new Toggler());
        }
        switcher.others = others;
        // Unmeasured frames, so that starting the behaviours does not count towards the result.
        for (var frame = 0; frame < 3; frame++)
        {
            _engine.Frame(0.02f);
        }
        // Switched off and on outside a walk first, so the disable path itself has run once.
        others[0].Enabled = false;
        others[0].Enabled = true;
        _engine.Frame(0.02f);
        // The first removals during a walk made the holes' list its first array, and grew it.
        switcher.armed = true;
        // The counter is per thread, so tests running in parallel do not disturb it; it sees the
        // frame's work because Frame runs its callbacks on the calling thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _engine.Frame(0.02f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Without this check, a frame that ran no fixed step would allocate nothing and pass.
        Assert.False(switcher.armed, "the step ran");
        Assert.All(others, aOther => Assert.False(aOther.Enabled));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Activates a whole object from inside a fixed step, once per arming, so that its behaviours
    /// all begin in the middle of a frame.
    /// </summary>
    sealed class Waker : Behaviour
    {
        public SceneObject sleeper = null!;
        public bool armed;

        protected internal override void OnFixedStep()
        {
            if (armed)
            {
                armed = false;
                sleeper.SetActive(true);
            }
        }
    }

    [Fact]
    public void ManyBehavioursWokenInOneStepAllocateNothing()
    {
        var sleeper = new SceneObject(_engine, "sleeper");
        // Off before the components are added, so that all forty wait for the waker instead of
        // starting during the warm-up.
        sleeper.SetActive(false);
        var sleepers = new Behaviour[40];
        for (var i = 0; i < sleepers.Length; i++)
        {
            sleepers[i] = sleeper.AddComponent(new Toggler());
        }
        var waker = new SceneObject(_engine, "waker").AddComponent(new Waker { sleeper = sleeper });
        for (var frame = 0; frame < 3; frame++)
        {
            _engine.Frame(0.02f);
        }
        // Forty starts waiting at once grew the pending list four times.
        waker.armed = true;
        var before = GC.GetAllocatedBytesForCurrentThread();
        _engine.Frame(0.02f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Proves that the starts took place within the measured frame, so the zero below covers
        // them.
        Assert.All(sleepers, aSleeper => Assert.True(aSleeper.IsStarted));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void FixedStepsAccumulateAndAreCapped()
    {
        var obj = new SceneObject(_engine, "a");
        Add(obj, "a");
        _engine.Frame(0.01f);
        Assert.DoesNotContain("a.fixed", _calls);
        // The remainder is carried over: 0.01 alone is too short for a step, but 0.01 + 0.011 =
        // 0.021 is enough for one.
        _engine.Frame(0.011f);
        Assert.Single(_calls, "a.fixed");

        _calls.Clear();
        _engine.Frame(5f); // capped to 0.333 s, then to the catch-up limit
        Assert.Equal(_engine.Time.maximumFixedStepsPerFrame, _calls.Count(aCall => aCall == "a.fixed"));
        Assert.Equal(0.333f, _engine.Time.UnscaledDeltaTime, 5);

        _calls.Clear();
        // At scale 0 no scaled time is added, so a fixed step here could come only from time left
        // over by the long frame; none may. Unscaled time goes on.
        _engine.Time.TimeScale = 0f;
        _engine.Frame(0.1f);
        Assert.DoesNotContain("a.fixed", _calls);
        Assert.Equal(0f, _engine.Time.DeltaTime);
        Assert.Equal(0.1f, _engine.Time.UnscaledDeltaTime, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void AFixedStepOfNoLengthRunsNoFixedSteps(float aStep)
    {
        Add(new SceneObject(_engine, "a"), "a");
        // A step of zero or less would never use up the accumulated time, and NaN cannot be
        // ordered against it, so such lengths must give no steps while ordinary frame callbacks go
        // on.
        _engine.Time.FixedDeltaTime = aStep;
        _engine.Frame(0.1f);
        Assert.DoesNotContain("a.fixed", _calls);
        Assert.Contains("a.frame", _calls);
    }

    [Fact]
    public void RoutinesWaitForScaledRealAndConditions()
    {
        var obj = new SceneObject(_engine, "a");
        var host = Add(obj, "a");
        // Gets the host's own start out of the way before frames are counted.
        _engine.Frame(0.02f);
        var flag = false;
        var log = new List<string>();
        // The body runs to its first wait right here, so its start is the current frame count and
        // loop index i is frame i + 1 after it.
        host.StartRoutine(Body());
        _engine.Time.TimeScale = 0.5f;
        for (var i = 0; i < 40; i++)
        {
            _engine.Frame(0.1f);
            if (i == 20)
            {
                // Set after frame 21, so the flag already holds when the routine reaches Until in
                // frame 25; it still resumes one frame later, at 26.
                flag = true;
            }
        }
        // 1 s of scaled time at scale 0.5 takes 20 frames of 0.1 s; 0.5 s real takes 5 more.
        Assert.Equal(new[] { "scaled@20", "real@25", "cond@26" }, log);

        IEnumerator Body()
        {
            var start = _engine.Time.FrameCount;
            yield return Wait.Seconds(1f);
            log.Add("scaled@" + (_engine.Time.FrameCount - start));
            yield return Wait.RealSeconds(0.5f);
            log.Add("real@" + (_engine.Time.FrameCount - start));
            yield return Wait.Until(() => flag);
            log.Add("cond@" + (_engine.Time.FrameCount - start));
        }
    }
}
