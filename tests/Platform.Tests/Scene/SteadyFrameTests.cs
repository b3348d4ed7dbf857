using Platform.Scene;

namespace Platform.Tests.Scene;

public sealed class SteadyFrameTests
{
    /// <summary>Sets the game's steady flag as a schedule says, in its frame step, and allocates a known amount every frame.</summary>
    sealed class Schedule : Behaviour
    {
        public bool[] steady = [];
        public bool[] allocates = [];
        public byte[]? kept;
        int _frame;

        protected internal override void OnFrame()
        {
            var frame = Math.Min(_frame++, steady.Length - 1);
            if (allocates.Length == 0 || allocates[frame])
            {
                kept = new byte[1000];
            }
            Engine.App.IsSteadyFrame = steady[frame];
        }
    }

    [Fact]
    public void OnlyFramesSteadyAtBothEndsCountTheirBytes()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        var host = new HeadlessHost(engine);
        // The flag as each frame leaves it: the frame that sets it and the one that clears it stay out.
        var schedule = new SceneObject(engine, "Schedule").AddComponent<Schedule>();
        schedule.steady = [false, true, true, true, false, false, true, true];
        host.RunFrames(1);

        host.RunFrames(schedule.steady.Length - 1);

        Assert.Equal(3, host.Steady.Frames);
        Assert.InRange(host.Steady.BytesPerFrame, 1000, 1200);
    }

    [Fact]
    public void SteadyFramesThatAllocateAreCounted()
    {
        using var engine = new Engine(new EngineOptions { LogToStandardError = false });
        var host = new HeadlessHost(engine);
        var schedule = new SceneObject(engine, "Schedule").AddComponent<Schedule>();
        schedule.steady = [true, true, true, true, true, true];
        schedule.allocates = [true, false, true, false, false, false];
        host.RunFrames(2);

        host.RunFrames(4);

        // The first frame only sets the flag; of the five counted, the third allocates.
        Assert.Equal(5, host.Steady.Frames);
        Assert.Equal(1, host.Steady.AllocatingFrames);
    }
}
