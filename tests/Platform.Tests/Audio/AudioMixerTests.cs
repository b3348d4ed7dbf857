/*
 * Checks that a mixer turns its decibel volume into linear gain and refuses an unknown parameter.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class AudioMixerTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(12f, 1f)]
    [InlineData(-20f, 0.1f)]
    public void MixerVolumeIsClampedDecibels(float aDecibels, float aGain)
    {
        var mixer = new AudioMixer();
        Assert.True(mixer.SetFloat("Volume", aDecibels));
        // Gain is 10^(dB/20), so -20 gives 0.1; above 0 dB it stays 1.
        Assert.Equal(aGain, mixer.Gain, 3);
        Assert.False(mixer.SetFloat("Pitch", 1f));
    }
}
