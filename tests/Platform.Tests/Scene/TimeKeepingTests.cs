/*
 * Checks that the engine's clocks stay accurate over long runs and tiny frames, and that a
 * headless run ends on the right frame. Each test makes its own engine and drives it through a
 * HeadlessHost, which feeds it frames of one fixed length, 1/60 s unless told otherwise.
 */
using Platform.Scene;

namespace Platform.Tests.Scene;

public sealed class TimeKeepingTests
{
    static Engine NewEngine() => new(new EngineOptions { LogToStandardError = false });

    // Kept in floats, 200,000 frames of 1/60 s came to 3331.58 s.
    [Fact]
    public void GameTimeDoesNotDriftOverHours()
    {
        using var engine = NewEngine();
        var host = new HeadlessHost(engine);
        host.RunFrames(200_000);
        Assert.Equal(200_000 / 60.0, engine.Time.FrameTimeAsDouble, 2);
        Assert.Equal(200_000 / 60.0, engine.Time.UnscaledTimeAsDouble, 2);
        Assert.Equal(200_000 / 60.0, engine.Time.FixedTimeAsDouble, 0);
        Assert.Equal(3333.33f, engine.Time.FrameTime, 0.01f);
    }

    // In floats, a frame below half a unit of the last place no longer moved the clock at all.
    [Fact]
    public void TinyFramesStillAdvanceTheClock()
    {
        using var engine = NewEngine();
        var host = new HeadlessHost(engine);
        host.RunFrames(20);
        var before = engine.Time.FrameTimeAsDouble;
        var tiny = new HeadlessHost(engine, 1e-8f);
        tiny.RunFrames(1000);
        // 1000 frames of 1e-8 s add up to 1e-5 s; seven decimals are enough to tell that from a
        // clock that stood still.
        Assert.Equal(1e-5, engine.Time.FrameTimeAsDouble - before, 7);
    }

    /// <summary>
    /// Columns are the frame limit, the limit in seconds, the frame length and the frames expected;
    /// null means no such limit. Seconds are turned into frames by rounding up, so 1e-30 s still
    /// takes one frame.
    /// </summary>
    public static TheoryData<int?, double?, float, int> Limits => new()
    {
        { null, 10.0, 1f / 60f, 600 },
        { 5, 10.0, 1f / 60f, 5 },
        { 1000, 1.0, 1f / 60f, 60 }, // seconds used to be ignored beside frames
        { null, 1e-30, 1f / 60f, 1 }, // used to run no frame
        { null, 2.0, GameTime.DefaultMaximumDeltaTime, 6 },
        { 1, null, 0.1f, 1 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void AHeadlessRunStopsAtWhicheverLimitComesFirst(int? aFrames, double? aSeconds, float aFrameTime, int aExpectedFrames)
    {
        using var engine = NewEngine();
        var host = new HeadlessHost(engine, aFrameTime);
        var limit = new RunLimit(aFrames, aSeconds);
        host.Run(limit);
        Assert.Equal(aExpectedFrames, host.FramesRun);
        // The count predicted from the limit must agree with the frames really run.
        Assert.Equal(aExpectedFrames, limit.ExpectedFrames(aFrameTime));
    }

    [Fact]
    public void AFrameLongerThanTheEngineCountsIsRefused()
    {
        using var engine = NewEngine();
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(engine, 10f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessHost(engine, 0f));
    }
}
