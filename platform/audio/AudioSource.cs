using Platform.Scene;

namespace Platform.Audio;

/// <summary>Plays a clip. The model keeps the play position so headless runs behave as the window does.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnEnable;

    /// <summary>Seconds of the clip played so far.</summary>
    public float Time { get; private set; }
    public bool IsPlaying { get; private set; }

    /// <summary>Grows with every <see cref="Play"/>, so the host can tell a restart from a running sound.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (clip == null)
        {
            return;
        }
        Time = 0f;
        IsPlaying = true;
        PlayCount++;
    }

    public void PlayOneShot(AudioClip aClip)
    {
        clip = aClip;
        Play();
    }

    public void Stop() => IsPlaying = false;

    internal void Advance(float aUnscaledDelta)
    {
        if (!IsPlaying || clip == null)
        {
            return;
        }
        Time += aUnscaledDelta * MathF.Max(0.01f, pitch);
        if (Time >= clip.Length)
        {
            if (loop && clip.Length > 0f)
            {
                Time %= clip.Length;
            }
            else
            {
                IsPlaying = false;
            }
        }
    }

    protected internal override void OnEnable()
    {
        Engine.GetModule<AudioWorld>().Add(this);
        if (playOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        Engine.GetModule<AudioWorld>().Remove(this);
    }
}
