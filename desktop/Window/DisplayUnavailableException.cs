namespace Velmora.Desktop.Window;

/// <summary>No window could be opened: there is no display, or it cannot be reached.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException()
        : base(Describe())
    {
    }

    static string Describe()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var which = string.IsNullOrEmpty(display) ? "DISPLAY is not set" : $"DISPLAY={display} cannot be opened";
        return $"No display found ({which}). Run with --headless, or under a virtual display: " +
            "xvfb-run -a -s \"-screen 0 1280x1400x24\" dotnet run --project desktop";
    }
}
