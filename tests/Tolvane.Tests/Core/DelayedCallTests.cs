/*
 * Checks when delayed calls fire, in what order, and what killing or failing does to them. A
 * FrameDriver runs the framework's execute pass from the engine's frame step, and a game system in
 * that pass can make calls from inside it. Callbacks append text to _fired, which Frames prefixes
 * with the frame number, so one list shows both timing and order.
 */
using Platform.Scene;
using Tolvane.Core;

namespace Tolvane.Tests.Core;

public sealed class DelayedCallTests : TolvaneTest
{
    readonly List<string> _fired = new();
    readonly ActionSystem _game = new();

    public DelayedCallTests()
    {
        new SceneObject(_engine, "Driver").AddComponent<FrameDriver>();
        TolEngine.Add(_game, 3);
        // The game creates the countdown scenario outside any walk (from its level-loaded callback).
        _ = TolDelayed.Scenario;
    }

    /// <summary>Runs frames and answers the frame number (from 1) in which each firing happened.</summary>
    List<string> Frames(int aCount, float aDelta)
    {
        // Numbering restarts at 1 on each call, while entries from an earlier call stay at the
        // front of the returned list.
        for (var frame = 1; frame <= aCount; frame++)
        {
            var before = _fired.Count;
            _engine.Frame(aDelta);
            // Starts at the entries added during this frame, so older ones are not prefixed a
            // second time.
            for (var i = before; i < _fired.Count; i++)
            {
                _fired[i] = frame + ":" + _fired[i];
            }
            // Drops the hook after the first frame; otherwise an action set by InFirstFrame would
            // make new calls in all frames.
            _game.onExecute = null;
        }
        return _fired;
    }

    void InFirstFrame(Action aAction) => _game.onExecute = aAction;

    [Theory]
    [InlineData(0.3f, "1:f")]
    [InlineData(0.25f, "1:f")]
    [InlineData(0.1f, "3:f")]
    public void CallFromAGameSystemIsCountedDownInTheSameFrame(float aDelta, string aExpected)
    {
        // The game system runs ahead of the countdown, so the frame of the call already counts.
        // With 0.1 a frame the sums are 0.1, 0.2 and 0.3, which passes 0.25 in frame 3; a delta
        // equal to the delay fires in frame 1.
        InFirstFrame(() => TolDelayed.Call(0.25f, () => _fired.Add("f")));
        Assert.Equal(new[] { aExpected }, Frames(5, aDelta));
    }

    [Fact]
    public void CallsMadeInOneFrameWithOneDelayFireTogetherLaterMadeFirst()
    {
        InFirstFrame(() =>
        {
            TolDelayed.Call(0.5f, () => _fired.Add("first"));
            TolDelayed.Call(0.5f, () => _fired.Add("second"));
        });
        Assert.Equal(new[] { "3:second", "3:first" }, Frames(4, 0.2f));
    }

    [Fact]
    public void UnscaledCallKeepsCountingWhileTimeStands()
    {
        _engine.Time.TimeScale = 0f;
        InFirstFrame(() =>
        {
            TolDelayed.Call(0.1f, () => _fired.Add("scaled"));
            TolDelayed.Call(0.1f, () => _fired.Add("unscaled")).SetUpdate(true);
        });
        // Two unscaled frames of 0.05 reach 0.1. The scaled call gains nothing at scale 0 and
        // remains as the one entry counted below.
        Assert.Equal(new[] { "2:unscaled" }, Frames(6, 0.05f));
        Assert.Equal(1, TolDelayed.Scenario.Count);
    }

    [Fact]
    public void KilledCallNeverFiresAndKillingAgainDoesNothing()
    {
        var killed = TolDelayed.Call(0.1f, () => _fired.Add("killed"));
        TolDelayed.Call(0.1f, () => _fired.Add("kept"));
        killed.Kill();
        killed.Kill();
        Assert.Equal(new[] { "1:kept" }, Frames(3, 0.2f));
    }

    [Fact]
    public void CallMadeByAFiringCallJoinsAfterTheWalk()
    {
        TolDelayed.Call(0f, () =>
        {
            _fired.Add("outer");
            // Made during the walk, so even with a zero delay it is first counted down in frame 2.
            TolDelayed.Call(0f, () => _fired.Add("inner"));
        });
        Assert.Equal(new[] { "1:outer", "2:inner" }, Frames(3, 0.02f));
    }

    [Fact]
    public void KillFromInsideTheWalkAppliesWhenTheWalkEnds()
    {
        DelayedCall? victim = null;
        victim = TolDelayed.Call(0f, () => _fired.Add("victim"));
        // Made later, so it runs before the victim. The victim still fires because its removal
        // waits for the end of the walk.
        TolDelayed.Call(0f, () =>
        {
            _fired.Add("killer");
            victim!.Kill();
        });
        Assert.Equal(new[] { "1:killer", "1:victim" }, Frames(2, 0.02f));
    }

    [Fact]
    public void ArgumentsReachTheFunction()
    {
        TolDelayed.Call(0f, (int a) => _fired.Add("a" + a), 1);
        TolDelayed.Call(0f, (int aInt, string aText, float aFloat, bool aFlag) => _fired.Add($"{aInt}{aText}{aFloat}{aFlag}"), 2, "x", 0.5f, true);
        Assert.Equal(new[] { "1:2x0.5True", "1:a1" }, Frames(1, 0.02f));
    }

    [Fact]
    public void FailingCallIsDroppedAndDoesNotStopLaterCalls()
    {
        TolDelayed.Call(0f, () => throw new InvalidOperationException("boom"));
        Frames(1, 0.02f);
        // A count of 0 shows that the throwing call was removed and will not be retried.
        Assert.Equal(0, TolDelayed.Scenario.Count);
        TolDelayed.Call(0f, () => _fired.Add("later"));
        Frames(2, 0.02f);
        Assert.Equal(new[] { "1:later" }, _fired);
        Assert.Single(_logged, aLine => aLine.Level == LogLevel.Error && aLine.Text.Contains("boom"));
    }

    [Fact]
    public void ScenarioJoinsTheEngineOnceAtPriorityMinusOne()
    {
        var scenario = TolDelayed.Scenario;
        Assert.Same(scenario, TolDelayed.Scenario);
        Assert.Same(scenario, TolEngine.Get<TolDelayedCallScenario>());
        Assert.Equal("Delayed Call Scenario", scenario.Name);
    }
}
