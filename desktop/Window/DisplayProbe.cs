using System.Runtime.InteropServices;

namespace Velmora.Desktop.Window;

/// <summary>
/// Tells before the window opens whether there is a display to open it on. Raylib does not stop
/// when its windowing layer fails to start: it goes on and crashes the process without a word.
/// </summary>
static class DisplayProbe
{
    public static bool IsAvailable()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return false;
            }
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask; let the window try.
            return true;
        }
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(IntPtr aName);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr aDisplay);
}
