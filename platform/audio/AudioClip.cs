/*
 * Holds a sound's samples and rate; AudioSource ends or wraps playback at the derived Length.
 */
namespace Platform.Audio;

/// <summary>Mono samples in −1 … 1 at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string aName, float[] aSamples, int aSampleRate = 44100)
    {
        // Length divides by the rate, so zero must not pass.
        if (aSampleRate <= 0)
        {
            throw new ArgumentException($"Clip '{aName}' needs a positive sample rate.");
        }
        Name = aName;
        // Shares the caller's array, so later writes to it change the clip.
        Samples = aSamples;
        SampleRate = aSampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)SampleRate;
}
