namespace Velmora;

/// <summary>Air behaviour: free stunt rotation, its torque scale, the height where it starts, the snap back to upright.</summary>
public sealed class AirTimeSettings
{
    public bool freestyle;
    public float airTimeRotationSensitivity;
    public float heightThreshold;
    public float groundSnapSensitivity;
}
