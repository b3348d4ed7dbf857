namespace Platform.Console;

/// <summary>A registered command with its path ("Debug/Control") and its editable fields.</summary>
public sealed class ConsoleCommandEntry
{
    internal ConsoleCommandEntry(string aPath, IConsoleCommand aCommand)
    {
        Path = aPath;
        Command = aCommand;
        Fields = ConsoleField.Of(aCommand);
    }

    public string Path { get; }
    public IConsoleCommand Command { get; }
    public IReadOnlyList<ConsoleField> Fields { get; }
}
