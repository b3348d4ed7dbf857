/*
 * Connects the debug console with the running game. On joining the engine it takes a node list and
 * registers the commands; the control command later calls back into SetControl, which writes to
 * each node in that list. The list exists just between joining and leaving.
 */
using Platform.Console;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>Applies control tuning from the console to the player's entity, and registers the console's debug commands.</summary>
public sealed class DebugService : ISystem
{
    public const string ControlCommand = "Debug/Control";
    public const string GraphicsCommand = "Debug/Graphics";
    public const string FpsMonitorCommandPath = "Debug/FpsMonitor";

    TolNodeList<ControlUtilNode>? _nodes;

    public void AddedToEngine()
    {
        _nodes = TolEngine.GetNodes<ControlUtilNode>();
        var console = Engine.Current.GetModule<LogConsole>();
        console.Register(ControlCommand, new ControlDebug());
        console.Register(GraphicsCommand, new GraphicsQualityDebug());
        console.Register(FpsMonitorCommandPath, new FpsMonitorCommand());
    }

    public void RemovedFromEngine()
    {
        // Clearing the field after the release makes a second removal do nothing and turns later
        // SetControl calls into no-ops.
        if (_nodes != null)
        {
            TolEngine.ReleaseNodes(_nodes);
            _nodes = null;
        }
    }

    /// <summary>
    /// Settings are written straight into the nodes present now and are not stored, so a call
    /// without a node list is dropped, and entities that join later do not receive them.
    /// </summary>
    public void SetControl(ControlSettings aSettings)
    {
        if (_nodes == null)
        {
            return;
        }
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var node = _nodes[i];
            node.Control.steeringLerpSpeed = aSettings.steeringLerpSpeed;
            node.Input.deadZone = aSettings.deadZone;
            node.Input.xSensitivity = aSettings.xSensitivity;
            node.Input.autoSprint = aSettings.autoSprint;
        }
    }
}
