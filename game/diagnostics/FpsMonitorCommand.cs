using Platform.Console;

namespace Velmora;

/// <summary>"Debug/FpsMonitor": shows or hides the FPS overlay, as F3 does.</summary>
public sealed class FpsMonitorCommand : IConsoleCommand
{
    public string uiRoot = FpsOverlayKey.DefaultUiRoot;

    public void Execute() => FpsMonitor.Toggle(uiRoot);
}
