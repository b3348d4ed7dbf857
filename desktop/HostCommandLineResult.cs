namespace Velmora.Desktop;

/// <summary>The command line read: options to run with, or text to print and the exit code.</summary>
public sealed record HostCommandLineResult(HostOptions? Options, string? Message, int ExitCode)
{
    public static HostCommandLineResult Parsed(HostOptions aOptions) => new(aOptions, null, Desktop.ExitCode.Done);

    public static HostCommandLineResult Printed(string aText) => new(null, aText, Desktop.ExitCode.Done);

    public static HostCommandLineResult Failed(string aError) => new(null, aError, Desktop.ExitCode.BadCommandLine);
}
