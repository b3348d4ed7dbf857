using System.Globalization;
using System.Reflection;

namespace Platform.Scene;

/// <summary>What the game knows of the application and its host.</summary>
public sealed class AppInfo
{
    public AppInfo()
    {
        var assembly = Assembly.GetEntryAssembly();
        var informational = assembly?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        Version = informational?.Split('+')[0] ?? assembly?.GetName().Version?.ToString(3) ?? "0.0.0";
        SystemLanguage = LanguageName(CultureInfo.CurrentUICulture);
    }

    public string Version { get; set; }

    /// <summary>English name of the user's language ("English", "German", …); "Unknown" when the culture is invariant.</summary>
    public string SystemLanguage { get; set; }

    /// <summary>Frames per second the host aims for; −1 leaves it to the host's default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>
    /// Set by the game while its frames are steady ones that should allocate nothing (riding a
    /// race); hosts count the bytes per frame over those frames only.
    /// </summary>
    public bool IsSteadyFrame { get; set; }

    public bool IsPaused { get; internal set; }
    // Set from a signal handler's thread as well as the game's.
    volatile bool _quitRequested;

    public bool IsQuitRequested => _quitRequested;

    /// <summary>Asks the host to end the run after this frame; safe from any thread.</summary>
    public void Quit() => _quitRequested = true;

    static string LanguageName(CultureInfo aCulture)
    {
        var neutral = aCulture.IsNeutralCulture ? aCulture : aCulture.Parent;
        return string.IsNullOrEmpty(neutral.Name) ? "Unknown" : neutral.EnglishName;
    }
}
