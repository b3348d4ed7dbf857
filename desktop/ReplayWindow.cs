using Platform.Recording;

namespace Velmora.Desktop;

/// <summary>A replay in the window opens at the size of the screen it was recorded on, so the game lays itself out as it did then.</summary>
public static class ReplayWindow
{
    public static HostOptions Fit(HostOptions aOptions, InputRecording aRecording)
    {
        if (aOptions.Headless || aOptions.WindowGiven)
        {
            return aOptions;
        }
        var first = new FrameInput();
        first.Read(aRecording.Frames, 0);
        return aOptions with
        {
            WindowWidth = Math.Clamp(first.ScreenWidth, HostCommandLine.MinimumWindowSide, HostCommandLine.MaximumWindowSide),
            WindowHeight = Math.Clamp(first.ScreenHeight, HostCommandLine.MinimumWindowSide, HostCommandLine.MaximumWindowSide),
        };
    }
}
