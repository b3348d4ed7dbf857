using System.Runtime.InteropServices;

namespace Velmora.Desktop.Window;

/// <summary>
/// Tells before the window opens whether there is a display to open it on. Raylib does not stop
/// when its windowing layer fails to start: it goes on and crashes the process without a word.
/// </summary>
sealed class DisplayProbe : IDisposable
{
    IntPtr _display;

    DisplayProbe(IntPtr aDisplay) => _display = aDisplay;

    /// <summary>
    /// A held connection to the display, or null when there is none. Hold it until the window is
    /// open: an X server with no client left resets, and a window opened during the reset fails.
    /// </summary>
    public static DisplayProbe? TryConnect()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(IntPtr.Zero);
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return null;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new DisplayProbe(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask; let the window try.
            return new DisplayProbe(IntPtr.Zero);
        }
    }

    public void Dispose()
    {
        if (_display != IntPtr.Zero)
        {
            XCloseDisplay(_display);
            _display = IntPtr.Zero;
        }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr aName);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr aDisplay);
}
