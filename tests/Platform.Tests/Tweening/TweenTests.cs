/*
 * Runs tweens on a real engine and checks the values they write after a known number of frames.
 * Each test gets its own engine and runner, since the test framework builds a new instance per
 * test. TweenValue animates the _value field and Run advances the engine in steps of 0.1 s, so a
 * duration reads directly as a frame count. Handles returned at the start are then used to kill or
 * restart a tween. The allocation tests use the overload that takes a target object, with static
 * delegates that capture nothing.
 */
using System.Numerics;
using Platform.Scene;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Seconds per frame: a 0.5 s tween takes five frames. Changing it shifts the expected values
    /// throughout the tests.
    /// </summary>
    const float Frame = 0.1f;
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });
    readonly TweenRunner _tweens;
    float _value;

    public TweenTests() => _tweens = _engine.GetModule<TweenRunner>();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Both lambdas capture this instance, so a call allocates; tests that count bytes pass a
    /// target and static lambdas instead.
    /// </summary>
    TweenHandle TweenValue(float aEnd, float aDuration) => _tweens.To(() => _value, aValue => _value = aValue, aEnd, aDuration);

    void Run(int aFrames)
    {
        for (var i = 0; i < aFrames; i++)
        {
            _engine.Frame(Frame);
        }
    }

    public static TheoryData<Ease> Eases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void EveryEasingStartsAtZeroAndEndsAtOne(Ease aEase)
    {
        Assert.Equal(0f, Easing.Evaluate(aEase, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(aEase, 1f), 5);
        Assert.True(Easing.TryParse(aEase.ToString(), out var parsed) && parsed == aEase);
    }

    [Fact]
    public void AsManyTweensAtOnceAsTheRunnerReservesAllocateNothing()
    {
        // The delegates and the target array are created before the counter is read, so only the
        // runner's own work is measured.
        Func<object, float> getter = static aTarget => ((float[])aTarget)[0];
        Action<object, float> setter = static (aTarget, aValue) => ((float[])aTarget)[0] = aValue;
        var target = new float[1];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < TweenRunner.Reserved; i++)
        {
            _tweens.To(target, getter, setter, 1f, 1f);
        }
        // Read before the assertions, which may allocate themselves. No frame has run, so the
        // tweens are still alive and Count equals the reserve.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(TweenRunner.Reserved, _tweens.Count);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void BackEasingsOvershootAndOthersKeepTheirCharacter()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutCubic, 0.5f) > 0.5f);
        Assert.True(Easing.Evaluate(Ease.InCubic, 0.5f) < 0.5f);
        Assert.False(Easing.TryParse("Wobble", out _));
    }

    [Fact]
    public void DelayHoldsTheValueThenTheTweenRunsFromTheLiveValue()
    {
        _value = 2f;
        var completed = 0;
        // Total time is 0.3 + 0.5 = 0.8 s. After two frames (0.2 s) the delay still holds the
        // value. After four, 0.1 s of the 0.5 s has run, a share of 0.2, giving 4 + 6 * 0.2 = 5.2.
        // After nine frames the tween is over.
        TweenValue(10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.3f).OnComplete(() => completed++);
        Run(2);
        Assert.Equal(2f, _value);
        _value = 4f; // changed during the delay: the tween starts from here
        Run(2); // 0.1 s past the delay
        Assert.Equal(4f + 6f * 0.2f, _value, 4);
        Run(5);
        // Compared without tolerance: the last step has to land on the end value itself, not near
        // it.
        Assert.Equal(10f, _value);
        Assert.Equal(1, completed);
        Assert.Equal(0, _tweens.Count);
    }

    [Fact]
    public void KillStopsWithoutCompletingAndStaleHandlesDoNothing()
    {
        var completed = false;
        var handle = TweenValue(1f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        Run(4);
        handle.Kill();
        var stopped = _value;
        // Twenty frames are 2 s, twice the duration, so a tween that had survived the kill would
        // have reached 1 and called back.
        Run(20);
        Assert.Equal(stopped, _value);
        Assert.False(completed);
        Assert.False(handle.IsActive);

        // The pooled tween serves a new start; the old handle must not reach it.
        var next = TweenValue(5f, 0.2f);
        handle.Kill();
        Assert.True(next.IsActive);
        Run(3);
        Assert.Equal(5f, _value);
    }

    [Fact]
    public void RestartGoesBackToTheStartValueAndRunsTheWholeDurationAgain()
    {
        var handle = TweenValue(1f, 0.4f).SetEase(Ease.Linear);
        Run(2);
        Assert.Equal(0.5f, _value, 4);
        handle.Restart();
        // No frame runs between the restart and this check, so Restart itself writes the start
        // value back.
        Assert.Equal(0f, _value);
        Run(3);
        // 0.3 s of 0.4 s is 0.75. Had the 0.2 s from before the restart still counted, the tween
        // would already be at 1.
        Assert.Equal(0.75f, _value, 4);
        Run(1);
        Assert.Equal(1f, _value);
        // Once the tween has completed, its handle is stale, and restarting through it brings
        // nothing back.
        Assert.False(handle.Restart().IsActive);
    }

    [Fact]
    public void RealTimeTweensRunWhileTheGameIsPaused()
    {
        var position = Vector3.Zero;
        _engine.Time.TimeScale = 0f;
        _tweens.To(() => position, aValue => position = aValue, new Vector3(1f, 2f, 3f), 0.2f).SetRealTime();
        // Same duration but on game time: with a time scale of 0 it has to stay at its start while
        // the real-time tween finishes.
        TweenValue(1f, 0.2f);
        Run(4);
        Assert.Equal(new Vector3(1f, 2f, 3f), position);
        Assert.Equal(0f, _value);
    }

    [Fact]
    public void ACompletionCallbackMayStartTheNextTween()
    {
        // The follow-up starts inside the tween pass, so its time counts from the next frame.
        TweenValue(1f, 0.1f).OnComplete(() => TweenValue(0f, 0.1f));
        Run(1);
        // If the follow-up were advanced in the frame that started it, its 0.1 s would be used up
        // already and this would read 0.
        Assert.Equal(1f, _value);
        Run(1);
        Assert.Equal(0f, _value);
    }

    [Fact]
    public void TargetTweensMoveTheirTargetAndStartWithoutAllocating()
    {
        var target = new Holder();
        // The first round fills the runner's pool and list and compiles the paths; the second must allocate nothing.
        var before = 0L;
        for (var round = 0; round < 2; round++)
        {
            target.amount = 0f;
            target.place = Vector3.Zero;
            // The second round overwrites the first reading, so only the second is measured,
            // including its frames. Run(4) outlasts the 0.2 s tweens, so the first pair has ended
            // before the second starts.
            before = GC.GetAllocatedBytesForCurrentThread();
            _tweens.To(target, static aTarget => ((Holder)aTarget).amount, static (aTarget, aValue) => ((Holder)aTarget).amount = aValue, 2f, 0.2f);
            _tweens.To(target, static aTarget => ((Holder)aTarget).place, static (aTarget, aValue) => ((Holder)aTarget).place = aValue, Vector3.One, 0.2f);
            Run(4);
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(2f, target.amount);
        Assert.Equal(Vector3.One, target.place);
        Assert.Equal(0, _tweens.Count);
    }

    /// <summary>
    /// A class, so the setters, which receive the target as an object, write to the very instance
    /// the test reads.
    /// </summary>
    sealed class Holder
    {
        public float amount;
        public Vector3 place;
    }
}
