namespace Platform.Audio;

/// <summary>Short effect sounds made from oscillators, envelopes and noise.</summary>
public static class Synth
{
    const int Rate = 22050;

    /// <summary>A sine tone with a quick attack and an exponential tail.</summary>
    public static AudioClip Tone(string aName, float aFrequency, float aSeconds, float aVolume = 0.5f) =>
        Notes(aName, new[] { aFrequency }, aSeconds, aVolume);

    /// <summary>Notes played one after another, each <paramref name="aNoteSeconds"/> long (chimes, arpeggios).</summary>
    public static AudioClip Notes(string aName, float[] aFrequencies, float aNoteSeconds, float aVolume = 0.5f)
    {
        var perNote = (int)(aNoteSeconds * Rate);
        var samples = new float[perNote * aFrequencies.Length];
        for (var n = 0; n < aFrequencies.Length; n++)
        {
            for (var i = 0; i < perNote; i++)
            {
                var t = i / (float)Rate;
                var envelope = MathF.Min(1f, t * 200f) * MathF.Exp(-5f * t / aNoteSeconds);
                var wave = MathF.Sin(2f * MathF.PI * aFrequencies[n] * t) + 0.3f * MathF.Sin(4f * MathF.PI * aFrequencies[n] * t);
                samples[n * perNote + i] = aVolume * envelope * wave / 1.3f;
            }
        }
        return new AudioClip(aName, samples, Rate);
    }

    /// <summary>A low thump with a burst of noise (hits).</summary>
    public static AudioClip Thud(string aName, float aSeconds = 0.25f, float aVolume = 0.6f, int aSeed = 1)
    {
        var random = new Random(aSeed);
        var count = (int)(aSeconds * Rate);
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)Rate;
            var frequency = 120f * MathF.Exp(-6f * t) + 40f;
            var body = MathF.Sin(2f * MathF.PI * frequency * t) * MathF.Exp(-12f * t);
            var noise = ((float)random.NextDouble() * 2f - 1f) * MathF.Exp(-30f * t) * 0.5f;
            samples[i] = aVolume * (body + noise);
        }
        return new AudioClip(aName, samples, Rate);
    }

    /// <summary>Filtered noise swelling and fading (whooshes).</summary>
    public static AudioClip Whoosh(string aName, float aSeconds = 0.5f, float aVolume = 0.4f, int aSeed = 2)
    {
        var random = new Random(aSeed);
        var count = (int)(aSeconds * Rate);
        var samples = new float[count];
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)count;
            var cutoff = 0.02f + 0.25f * MathF.Sin(MathF.PI * t);
            low += cutoff * (((float)random.NextDouble() * 2f - 1f) - low);
            samples[i] = aVolume * low * 3f * MathF.Sin(MathF.PI * t);
        }
        return new AudioClip(aName, samples, Rate);
    }

    /// <summary>
    /// Wind: low-passed noise with a slow gust, <paramref name="aSeconds"/> long, whose end runs
    /// into its start so it loops without a seam.
    /// </summary>
    public static AudioClip WindLoop(string aName, float aSeconds = 2f, float aVolume = 0.35f, int aSeed = 3)
    {
        var random = new Random(aSeed);
        var count = (int)(aSeconds * Rate);
        var fade = count / 4;
        var noise = new float[count + fade];
        float low = 0f, lower = 0f;
        for (var i = 0; i < noise.Length; i++)
        {
            low += 0.08f * (((float)random.NextDouble() * 2f - 1f) - low);
            lower += 0.3f * (low - lower);
            noise[i] = lower * 4f;
        }
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            // The first quarter blends in what follows the end, so the last sample leads into the first.
            var value = i < fade ? noise[i] * (i / (float)fade) + noise[count + i] * (1f - i / (float)fade) : noise[i];
            var gust = 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * i / count);
            samples[i] = Math.Clamp(aVolume * value * gust, -1f, 1f);
        }
        return new AudioClip(aName, samples, Rate);
    }

    /// <summary>
    /// Pedalling: one crank turn of <paramref name="aSeconds"/> with two soft chain ticks and a low
    /// whirr, looping seamlessly; a higher pitch plays it faster, as a quicker cadence.
    /// </summary>
    public static AudioClip PedalLoop(string aName, float aSeconds = 0.8f, float aVolume = 0.3f, int aSeed = 4)
    {
        var random = new Random(aSeed);
        var count = (int)(aSeconds * Rate);
        var samples = new float[count];
        var half = count / 2;
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (i % half) / (float)Rate;
            var tick = MathF.Sin(2f * MathF.PI * 2400f * t) * MathF.Exp(-140f * t) * 0.6f;
            var thump = MathF.Sin(2f * MathF.PI * 90f * t) * MathF.Exp(-25f * t) * 0.5f;
            low += 0.05f * (((float)random.NextDouble() * 2f - 1f) - low);
            // The whirr swells twice per turn, with each push on a pedal, and is zero at the seams.
            var whirr = low * 1.5f * MathF.Sin(2f * MathF.PI * i / half) * MathF.Sin(2f * MathF.PI * i / half);
            samples[i] = Math.Clamp(aVolume * (tick + thump + whirr), -1f, 1f);
        }
        return new AudioClip(aName, samples, Rate);
    }

    /// <summary>A very short click (buttons, coin ticks).</summary>
    public static AudioClip Click(string aName, float aFrequency = 1800f, float aVolume = 0.4f) =>
        Notes(aName, new[] { aFrequency }, 0.04f, aVolume);
}
