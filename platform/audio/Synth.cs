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

    /// <summary>A very short click (buttons, coin ticks).</summary>
    public static AudioClip Click(string aName, float aFrequency = 1800f, float aVolume = 0.4f) =>
        Notes(aName, new[] { aFrequency }, 0.04f, aVolume);
}
