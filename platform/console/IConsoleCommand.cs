namespace Platform.Console;

/// <summary>
/// A command of the log console. Its public fields of type bool, int, float, string or an
/// enumeration are shown as editable values; running the command calls <see cref="Execute"/>.
/// </summary>
public interface IConsoleCommand
{
    void Execute();
}
