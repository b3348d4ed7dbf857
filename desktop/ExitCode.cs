namespace Velmora.Desktop;

/// <summary>How the game's process ends.</summary>
public static class ExitCode
{
    /// <summary>The run ended as asked: its limit, the window closed, Esc, or a signal to end.</summary>
    public const int Done = 0;

    /// <summary>The run ended, but its summary (or its recording) could not be written.</summary>
    public const int SummaryNotWritten = 1;

    public const int BadCommandLine = 2;

    /// <summary>No window could be opened: no display, or one that cannot be reached.</summary>
    public const int NoDisplay = 3;

    /// <summary>The game cannot start: its content is unusable, such as a level list without levels.</summary>
    public const int GameNotStarted = 4;
}
