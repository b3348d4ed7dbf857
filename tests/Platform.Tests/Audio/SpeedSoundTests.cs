/*
 * Checks that a speed-driven loop moves its volume and pitch toward curve values over several
 * frames, and stops at rest.
 */
using Platform.Audio;
using Platform.Maths;
using Platform.Scene;

namespace Platform.Tests.Audio;

public sealed class SpeedSoundTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void LevelAndPitchFollowTheSpeedAndTheLoopStopsWhenSilent()
    {
        var obj = new SceneObject(_engine, "wind");
        var source = obj.AddComponent<AudioSource>();
        source.clip = new AudioClip("loop", new float[1000], 1000);
        var sound = obj.AddComponent(new SpeedSound
        {
            source = source,
            maxSpeed = 10f,
            volumeOverSpeed = Curve.Linear(0f, 0f, 1f, 0.8f),
            pitchOverSpeed = Curve.Linear(0f, 1f, 1f, 2f),
        });
        // Adding the component switched looping on; the test never sets it.
        Assert.True(source.loop);

        sound.speed = 5f;
        for (var i = 0; i < 120; i++)
        {
            _engine.Frame(1f / 60f);
        }
        Assert.True(source.IsPlaying);
        // Speed 5 of 10 reads the curves at 0.5, and two seconds of frames let the values settle.
        Assert.Equal(0.4f, source.volume, 2);
        Assert.Equal(1.5f, source.pitch, 2);

        sound.speed = 20f;
        _engine.Frame(1f / 60f);
        // Speed beyond the maximum aims at 0.8, but one frame covers only part of the way from
        // 0.4.
        Assert.InRange(source.volume, 0.41f, 0.79f);

        sound.speed = 0f;
        for (var i = 0; i < 120; i++)
        {
            _engine.Frame(1f / 60f);
        }
        Assert.False(source.IsPlaying);
    }
}
