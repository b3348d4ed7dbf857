/*
 * Synthesizes the game's sounds into one static bank, shared by the test cases, and inspects the
 * samples themselves. Each listed name is checked for length and loudness, and the two loops also
 * for a smooth seam.
 */
using Platform.Audio;
using Velmora.Content;

namespace Velmora.Tests.Effects;

public sealed class GameSoundsTests
{
    static readonly SoundBank Bank = Synthesized();

    static SoundBank Synthesized()
    {
        var bank = new SoundBank();
        GameSounds.Synthesize(bank);
        return bank;
    }

    public static TheoryData<string> Names() => new(GameSounds.Names);

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryRecipeMakesAnAudibleClipWithinFullScale(string aName)
    {
        var clip = Bank.Get(aName);
        Assert.NotNull(clip);
        Assert.Equal(aName, clip.Name);
        Assert.InRange(clip.Length, 0.03f, 3f);
        var peak = 0f;
        foreach (var sample in clip.Samples)
        {
            Assert.True(float.IsFinite(sample) && MathF.Abs(sample) <= 1f, $"{aName}: sample {sample} out of range");
            // The loudest sample in either direction; near zero would mean silence, which the
            // range check on single samples lets through.
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        // Audible, yet mixed quietly.
        Assert.InRange(peak, 0.05f, 0.8f);
    }

    [Theory]
    [InlineData(GameSounds.PedalLoop)]
    [InlineData(GameSounds.WindLoop)]
    public void LoopsRunFromTheirEndIntoTheirStartWithoutAJump(string aName)
    {
        var samples = Bank.Get(aName)!.Samples;
        // When looping, the last sample is followed by the first, so this difference is one more
        // step of the wave. It may be no larger than the largest step found inside the clip, or it
        // would be heard as a click.
        var seam = MathF.Abs(samples[^1] - samples[0]);
        var typicalStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            typicalStep = MathF.Max(typicalStep, MathF.Abs(samples[i] - samples[i - 1]));
        }
        Assert.True(seam <= typicalStep, $"{aName}: the seam jumps {seam}, the largest step inside is {typicalStep}");
    }

    [Fact]
    public void EveryNameIsListedOnceAndUnknownNamesGiveNoClip()
    {
        Assert.Equal(GameSounds.Names.Length, Bank.Count);
        Assert.Null(Bank.Get("no_such_sound"));
    }
}
