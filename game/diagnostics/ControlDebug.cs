/*
 * Sends its fields two ways: the radius to the touch stick's controller, the rest as one settings
 * object to the debug service. Each target is looked up at every run, and one that is absent is
 * skipped without stopping the other.
 */
using Platform.Console;
using Tolvane.Core;

namespace Velmora;

/// <summary>"Debug/Control": the touch stick and the player's control tuning, applied all at once.</summary>
public sealed class ControlDebug : IConsoleCommand
{
    public float touchSrickRadius = 240f;
    public float inputSensitivity = 1f;
    public float steeringLerpSpeed = 16f;
    public bool autoSprint;
    public float deadZone = 0.3f;

    public void Execute()
    {
        TolEngine.Get<Menu>()?.Get<TouchStickController>()?.SetTouchStickRadius(touchSrickRadius);
        TolEngine.Get<Services>()?.Get<DebugService>()?.SetControl(new ControlSettings
        {
            steeringLerpSpeed = steeringLerpSpeed,
            deadZone = deadZone,
            xSensitivity = inputSensitivity,
            autoSprint = autoSprint,
        });
    }
}
