using Platform.Input;
using Platform.Scene;

namespace Velmora;

/// <summary>F3 shows or hides the FPS overlay on the named UI root.</summary>
public sealed class FpsOverlayKey : Behaviour
{
    public const string DefaultUiRoot = "UI Root";

    public string uiRoot = DefaultUiRoot;

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyDown(Key.F3))
        {
            FpsMonitor.Toggle(uiRoot);
        }
    }
}
