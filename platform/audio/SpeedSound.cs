using Platform.Maths;
using Platform.Scene;

namespace Platform.Audio;

/// <summary>
/// Keeps a looping source playing at a level and pitch that follow a speed the game writes into
/// <see cref="speed"/> each frame (pedalling, wind). Changes are eased so a sudden stop fades out.
/// </summary>
public sealed class SpeedSound : Behaviour
{
    public AudioSource source = null!;

    /// <summary>Metres per second, written by the game.</summary>
    public float speed;

    /// <summary>Speed at which both curves reach their last key.</summary>
    public float maxSpeed = 15f;

    /// <summary>Volume 0 … 1 over the share of <see cref="maxSpeed"/> (0 … 1).</summary>
    public Curve volumeOverSpeed = Curve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Pitch over the share of <see cref="maxSpeed"/>.</summary>
    public Curve pitchOverSpeed = Curve.Linear(0f, 0.8f, 1f, 1.4f);

    /// <summary>How quickly level and pitch reach their targets, per second.</summary>
    public float response = 6f;

    protected internal override void OnEnable()
    {
        source.loop = true;
        source.volume = 0f;
    }

    protected internal override void OnFrame()
    {
        var share = maxSpeed > 0f ? MathX.Clamp01(MathF.Abs(speed) / maxSpeed) : 0f;
        var step = MathX.Clamp01(response * Engine.Time.UnscaledDeltaTime);
        source.volume = MathX.Lerp(source.volume, volumeOverSpeed.Evaluate(share), step);
        source.pitch = MathX.Lerp(source.pitch, MathF.Max(0.05f, pitchOverSpeed.Evaluate(share)), step);
        if (source.volume > 0.001f && !source.IsPlaying)
        {
            source.Play();
        }
        else if (source.volume <= 0.001f && source.IsPlaying)
        {
            source.Stop();
        }
    }
}
