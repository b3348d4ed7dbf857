namespace Velmora;

/// <summary>The control tuning the debug console hands to the debug service.</summary>
public sealed class ControlSettings
{
    public float steeringLerpSpeed;
    public float deadZone;
    public float xSensitivity;
    public bool autoSprint;
}
