namespace Platform.Audio;

/// <summary>The mixer every source plays through, with the exposed parameter "Volume" in decibels (−80 … 0).</summary>
public sealed class AudioMixer
{
    public const string VolumeParameter = "Volume";
    public const float MinimumDecibels = -80f;

    float _volumeDecibels;

    public bool SetFloat(string aName, float aValue)
    {
        if (aName != VolumeParameter)
        {
            return false;
        }
        _volumeDecibels = float.IsNaN(aValue) ? 0f : Math.Clamp(aValue, MinimumDecibels, 0f);
        return true;
    }

    public bool GetFloat(string aName, out float aValue)
    {
        aValue = aName == VolumeParameter ? _volumeDecibels : 0f;
        return aName == VolumeParameter;
    }

    /// <summary>Linear gain 0 … 1 of the "Volume" parameter; −80 dB is silence.</summary>
    public float Gain => _volumeDecibels <= MinimumDecibels ? 0f : MathF.Pow(10f, _volumeDecibels / 20f);
}
