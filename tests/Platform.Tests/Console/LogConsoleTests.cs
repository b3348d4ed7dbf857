/*
 * Drives the debug console the way a player would, through keys and typed text, and also straight
 * through its API. Each test runs on its own engine, since xUnit builds a new instance per test;
 * the constructor takes the console module from that engine and Dispose ends it. Commands are
 * registered under a path, their public fields become rows, and the row after the last field runs
 * them. Key presses reach the console when the engine runs a frame, so Press wraps each one in
 * frames.
 */
using Platform.Console;
using Platform.Input;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Tests.Console;

public sealed class LogConsoleTests : IDisposable
{
    readonly Engine _engine = new(new EngineOptions { LogToStandardError = false });
    readonly LogConsole _console;

    public LogConsoleTests() => _console = _engine.GetModule<LogConsole>();

    public void Dispose() => _engine.Dispose();

    public enum Rate { Full, Half }

    sealed class ControlCommand : IConsoleCommand
    {
        /// <summary>
        /// The declaration order of these fields is the row order the tests index by: level is row
        /// 2, runs is row 5 and "Execute" follows as row 6. Moving or adding a field shifts those
        /// numbers.
        /// </summary>
        public float radius = 240f;
        public bool autoSprint = false;
        public int level = 3;
        public Rate rate = Rate.Full;
        public string label = "x";
        /// <summary>
        /// Must be missing from the field list, because a readonly field cannot be edited.
        /// </summary>
        public readonly int notEditable = 1;
        public int runs;

        public void Execute() => runs++;
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up. Without the second frame, pressing the
    /// same key again would look like one long hold, and three UpArrow calls would not move three
    /// rows.
    /// </summary>
    void Press(Key aKey, string aTyped = "")
    {
        _engine.Input.SetKey(aKey, true);
        _engine.Input.TypedText = aTyped;
        _engine.Frame(1f / 60f);
        _engine.Input.SetKey(aKey, false);
        _engine.Frame(1f / 60f);
    }

    [Fact]
    public void PublicFieldsOfTheSupportedKindsAreEditableValues()
    {
        var command = new ControlCommand();
        _console.Register("Debug/Control", command);
        var fields = _console.GetCommand(0).Fields;
        Assert.Equal(new[] { "radius", "autoSprint", "level", "rate", "label", "runs" }, fields.Select(aField => aField.Name));

        // One step moves radius by 0.1, from 240 to 239.9, and level by 1. Stepping rate back from
        // its first value wraps to the last, Half.
        fields[0].Step(-1);
        fields[1].Step(1);
        fields[2].Step(1);
        fields[3].Step(-1);
        Assert.Equal((239.9f, true, 4, Rate.Half), (command.radius, command.autoSprint, command.level, command.rate));
        Assert.Equal("radius: 239.9", fields[0].Text);

        Assert.True(fields[0].TrySetText("180.5"));
        // Refused text must leave the value as it was. "NaN" does parse as a float and "7" as an
        // enum number, so parsing alone would not turn them away.
        Assert.False(fields[2].TrySetText("many"));
        Assert.False(fields[0].TrySetText("NaN"));
        Assert.False(fields[3].TrySetText("7"));
        Assert.Equal((180.5f, 4, Rate.Half), (command.radius, command.level, command.rate));
    }

    [Fact]
    public void TheKeyboardOpensTheConsoleEditsAValueAndRunsTheCommand()
    {
        var command = new ControlCommand();
        _console.Register("Debug/Graphics", new ControlCommand());
        _console.Register("Debug/Control", command);
        // Registered second yet listed first: commands are ordered by path, not by registration.
        Assert.Equal("Debug/Control", _console.GetCommand(0).Path);

        Press(Key.BackQuote);
        Assert.True(_console.IsOpen);
        Press(Key.DownArrow);
        Press(Key.DownArrow); // level
        Press(Key.Enter);
        // Typed text replaces the old value, so level goes from 3 to 12 and not to 312. The next
        // Enter commits it.
        Press(Key.Alpha1, "12");
        Press(Key.Enter);
        Assert.Equal(12, command.level);

        Press(Key.UpArrow);
        Press(Key.UpArrow);
        Press(Key.UpArrow); // wraps to "Execute"
        Press(Key.Enter);
        Assert.Equal(1, command.runs);
        Assert.Equal("runs: 1", _console.GetCommand(0).Fields[5].Text);

        Press(Key.BackQuote);
        Assert.False(_console.IsOpen);
    }

    [Fact]
    public void TheLogKeepsTheLatestLinesWithTheirSeverity()
    {
        for (var i = 0; i < LogConsole.Capacity + 5; i++)
        {
            _engine.Log.Info("line " + i);
        }
        _engine.Log.Error("broken");
        Assert.Equal(LogConsole.Capacity, _console.LineCount);
        Assert.Equal("line 6", _console.GetLine(0).text);
        Assert.Equal(new LogConsole.LogLine(LogLevel.Error, "broken"), _console.GetLine(LogConsole.Capacity - 1));
    }

    [Fact]
    public void AFailingCommandIsLoggedAndTheOverlayShowsIt()
    {
        _console.Register("Debug/Broken", new Broken());
        _engine.Input.SetScreenSize(450, 975);
        _console.SetOpen(true);
        // Broken has no fields, so its row 0 is already "Execute".
        _console.SelectRow(0);
        _console.Activate(1);
        // The overlay labels are read after a frame, which lets them catch up with the log.
        _engine.Frame(1f / 60f);
        Assert.Equal(1, _engine.Log.ErrorCount);
        var labels = _engine.Find("Console")!.GetComponentsInChildren<UiLabel>();
        Assert.Contains(labels, aLabel => aLabel.text == "[ Execute ]");
        Assert.Contains(labels, aLabel => aLabel.text.Contains("no luck", StringComparison.Ordinal));
    }

    sealed class Broken : IConsoleCommand
    {
        public void Execute() => throw new InvalidOperationException("no luck");
    }

    sealed class EmptyCommand : IConsoleCommand
    {
        public void Execute()
        {
        }
    }

    [Fact]
    public void CommandsRegisteredWhileEditingKeepTheSelectionOnTheEditedField()
    {
        var command = new ControlCommand();
        _console.Register("Debug/Control", command);
        _console.SetOpen(true);
        _console.SelectRow(2);
        Press(Key.Enter);
        // "A/First" sorts ahead and pushes "Debug/Control" from index 0 to 1 in the middle of an
        // edit. The typed 7 must still reach level.
        _console.Register("A/First", new EmptyCommand());
        _engine.Input.TypedText = "7";
        _engine.Frame(1f / 60f);
        _engine.Input.TypedText = "";
        Press(Key.Enter);

        Assert.Equal(0, _engine.Log.ErrorCount);
        Assert.Equal("Debug/Control", _console.GetCommand(_console.SelectedCommand).Path);
        Assert.Equal(7, command.level);

        // The selected command replaced by one with fewer rows leaves the selection on a row it has.
        _console.Register("Debug/Control", new EmptyCommand());
        // The selection stood on row 2, but the replacement has one row. Enter must act on row 0
        // and log no error.
        Press(Key.Enter);
        Assert.Equal(0, _engine.Log.ErrorCount);
        Assert.Equal(0, _console.SelectedRow);
    }
}
