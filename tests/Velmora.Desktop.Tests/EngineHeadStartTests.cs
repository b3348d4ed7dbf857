/*
 * Runs a real engine through its head start for a short while, using a behaviour that counts
 * frames and notes their thread, then checks pace, thread and hand-over after the stop.
 */
using Platform.Scene;

namespace Velmora.Desktop.Tests;

public sealed class EngineHeadStartTests
{
    sealed class FrameCounter : Behaviour
    {
        public int frames;
        public int threadId;

        protected override void OnFrame()
        {
            frames++;
            threadId = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void TheEngineRunsFramesAtSixtyASecondOnAWorkerUntilStoppedAndThenBelongsToTheCaller()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        var counter = new SceneObject(engine, "Counter").AddComponent<FrameCounter>();
        var headStart = EngineHeadStart.Start(engine);
        // At 60 a second, 300 ms holds 18 frames; the limit of 21 leaves a little slack.
        Thread.Sleep(300);
        headStart.Stop();
        var frames = counter.frames;
        // Never faster than 60 a second, however idle the machine.
        Assert.InRange(frames, 1, 21);
        Assert.NotEqual(Environment.CurrentManagedThreadId, counter.threadId);
        Assert.True(engine.Time.Time >= frames / 60f * 0.99f);
        // Long enough for three more frames if the worker were still running.
        Thread.Sleep(50);
        Assert.Equal(frames, counter.frames);
        Assert.Same(engine, Engine.Current);
        // A second stop must do no harm.
        headStart.Stop();
    }
}
