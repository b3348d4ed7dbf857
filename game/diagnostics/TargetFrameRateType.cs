namespace Velmora;

public enum TargetFrameRateType
{
    /// <summary>30 frames per second.</summary>
    half = 0,

    /// <summary>60 frames per second.</summary>
    full = 1,
}
