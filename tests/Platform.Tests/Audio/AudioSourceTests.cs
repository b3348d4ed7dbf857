/*
 * Checks audio source playback by stepping engine frames of 0.1 seconds and reading the play
 * position. Source builds a silent clip of known length, so each expected time follows from
 * frames, pitch and looping.
 */
using Platform.Audio;
using Platform.Scene;

namespace Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });

    public void Dispose() => _engine.Dispose();

    AudioSource Source(float aSeconds, bool aLoop = false, float aPitch = 1f)
    {
        var source = new SceneObject(_engine, "speaker").AddComponent<AudioSource>();
        // At 1000 samples a second, the array length sets the duration: 0.25 seconds is 250
        // samples.
        source.clip = new AudioClip("tone", new float[(int)(aSeconds * 1000)], 1000);
        source.loop = aLoop;
        source.pitch = aPitch;
        return source;
    }

    [Fact]
    public void PlayingRunsInRealTimeAtThePitchAndEndsWithTheClip()
    {
        var source = Source(0.5f, aPitch: 2f);
        _engine.Time.TimeScale = 0f; // sounds keep playing while the game is paused
        source.Play();
        Assert.Equal(1, source.PlayCount);
        _engine.Frame(0.1f);
        Assert.True(source.IsPlaying);
        // One 0.1 second frame at pitch 2 covers 0.2 seconds of clip; three would cover 0.6, past
        // its 0.5 end.
        Assert.Equal(0.2f, source.Time, 3);
        _engine.Frame(0.1f);
        _engine.Frame(0.1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LoopingWrapsAndStoppingOrDisablingSilences()
    {
        var source = Source(0.25f, aLoop: true);
        source.Play();
        for (var i = 0; i < 3; i++)
        {
            _engine.Frame(0.1f);
        }
        Assert.True(source.IsPlaying);
        // 0.3 seconds played, less one 0.25 loop.
        Assert.Equal(0.05f, source.Time, 3);
        source.Stop();
        Assert.False(source.IsPlaying);

        // Started again so that disabling has a playing source to silence.
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, _engine.GetModule<AudioWorld>().SourceCount);
    }

    [Fact]
    public void AHeldWorldKeepsEverySourceWhereItIsUntilLetGo()
    {
        var source = Source(0.5f);
        source.Play();
        _engine.Frame(0.1f);
        var world = _engine.GetModule<AudioWorld>();
        world.IsPaused = true;
        // These frames add up to a full second, twice the clip, so a source that still advanced
        // would have ended.
        for (var i = 0; i < 10; i++)
        {
            _engine.Frame(0.1f);
        }
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.Time, 3);
        world.IsPaused = false;
        _engine.Frame(0.1f);
        Assert.Equal(0.2f, source.Time, 3);
    }

    [Fact]
    public void PlayWithoutAClipDoesNothing()
    {
        var source = new SceneObject(_engine, "mute").AddComponent<AudioSource>();
        source.Play();
        Assert.False(source.IsPlaying);
        // A refused Play must not count as a start either.
        Assert.Equal(0, source.PlayCount);
    }
}
