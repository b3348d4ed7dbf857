using Platform.Input;
using Platform.Scene;

namespace Platform.Console;

/// <summary>
/// The in-game log console: keeps the recent log lines and the registered commands, opens and
/// closes with the backquote key, and takes the keyboard while open: Tab picks the next command,
/// up and down pick a row, left and right change a value, Enter runs "Execute" or edits a number
/// or text (Enter again to keep it). Reach it through <c>engine.GetModule&lt;LogConsole&gt;()</c>;
/// <see cref="ConsoleView"/> shows it with widgets.
/// </summary>
public sealed class LogConsole : IEngineModule, IDisposable
{
    public const int Capacity = 100;

    public readonly record struct LogLine(LogLevel level, string text);

    readonly LogLine[] _lines = new LogLine[Capacity];
    readonly object _gate = new();
    readonly List<ConsoleCommandEntry> _commands = new();
    int _first;
    int _count;
    Engine _engine = null!;
    ConsoleView? _view;

    public bool IsOpen { get; private set; }

    /// <summary>Changes whenever a line arrives or the selection or a value changes, so a view redraws only then.</summary>
    public int Version { get; private set; }

    public int CommandCount => _commands.Count;
    public ConsoleCommandEntry GetCommand(int aIndex) => _commands[aIndex];
    public int SelectedCommand { get; private set; }

    /// <summary>Row of the selected command: its fields, then "Execute" (index = field count).</summary>
    public int SelectedRow { get; private set; }

    /// <summary>Text being typed for the selected field, or null when not editing.</summary>
    public string? EditText { get; private set; }

    public int LineCount
    {
        get
        {
            lock (_gate)
            {
                return _count;
            }
        }
    }

    /// <summary>Line i, oldest first.</summary>
    public LogLine GetLine(int aIndex)
    {
        lock (_gate)
        {
            return _lines[(_first + aIndex) % Capacity];
        }
    }

    public void Attach(Engine aEngine)
    {
        _engine = aEngine;
        aEngine.Log.MessageLogged += OnMessage;
        aEngine.AddHook(FramePhase.BeginFrame, BeginFrame);
    }

    /// <summary>Adds a command under a path such as "Debug/Control"; a path registered again is replaced.</summary>
    public void Register(string aPath, IConsoleCommand aCommand)
    {
        for (var i = 0; i < _commands.Count; i++)
        {
            if (_commands[i].Path == aPath)
            {
                _commands[i] = new ConsoleCommandEntry(aPath, aCommand);
                if (i == SelectedCommand)
                {
                    // The new fields may be fewer: keep the row inside them and drop an edit of the old one.
                    SelectedRow = Math.Min(SelectedRow, _commands[i].Fields.Count);
                    EditText = null;
                }
                Changed();
                return;
            }
        }
        var index = 0;
        while (index < _commands.Count && string.CompareOrdinal(_commands[index].Path, aPath) < 0)
        {
            index++;
        }
        // While open, the selection stays on the command in use, which an insert before it moves down;
        // closed, it keeps its index.
        if (IsOpen && index <= SelectedCommand && _commands.Count > 0)
        {
            SelectedCommand++;
        }
        _commands.Insert(index, new ConsoleCommandEntry(aPath, aCommand));
        SelectedRow = Math.Min(SelectedRow, _commands[SelectedCommand].Fields.Count);
        Changed();
    }

    public void SetOpen(bool aOpen)
    {
        if (IsOpen == aOpen)
        {
            return;
        }
        IsOpen = aOpen;
        EditText = null;
        if (aOpen && _view == null)
        {
            _view = ConsoleView.Create(_engine, this);
        }
        _view?.SetVisible(aOpen);
        Changed();
    }

    public void SelectCommand(int aIndex)
    {
        if (_commands.Count == 0)
        {
            return;
        }
        SelectedCommand = ((aIndex % _commands.Count) + _commands.Count) % _commands.Count;
        SelectedRow = 0;
        EditText = null;
        Changed();
    }

    public void SelectRow(int aRow)
    {
        if (_commands.Count == 0)
        {
            return;
        }
        var rows = _commands[SelectedCommand].Fields.Count + 1;
        SelectedRow = ((aRow % rows) + rows) % rows;
        EditText = null;
        Changed();
    }

    /// <summary>Changes the selected field by a step, or runs the command when "Execute" is selected.</summary>
    public void Activate(int aDirection)
    {
        if (_commands.Count == 0)
        {
            return;
        }
        var command = _commands[SelectedCommand];
        if (SelectedRow >= command.Fields.Count)
        {
            Execute(command);
        }
        else
        {
            command.Fields[SelectedRow].Step(aDirection);
        }
        Changed();
    }

    /// <summary>Runs a command's <c>Execute()</c>; a failure is logged and the console goes on.</summary>
    public void Execute(ConsoleCommandEntry aCommand)
    {
        try
        {
            aCommand.Command.Execute();
            _engine.Log.Info($"[Console] {aCommand.Path} executed.");
        }
        catch (Exception e)
        {
            _engine.Log.Exception(e, aCommand.Path);
        }
        for (var i = 0; i < aCommand.Fields.Count; i++)
        {
            aCommand.Fields[i].Refresh();
        }
        Changed();
    }

    public void Dispose() => _engine.Log.MessageLogged -= OnMessage;

    void BeginFrame()
    {
        var input = _engine.Input;
        if (input.GetKeyDown(Key.BackQuote))
        {
            SetOpen(!IsOpen);
            return;
        }
        if (!IsOpen || _commands.Count == 0)
        {
            return;
        }
        if (EditText != null)
        {
            Edit(input);
            return;
        }
        if (input.GetKeyDown(Key.Tab))
        {
            SelectCommand(SelectedCommand + 1);
        }
        else if (input.GetKeyDown(Key.DownArrow))
        {
            SelectRow(SelectedRow + 1);
        }
        else if (input.GetKeyDown(Key.UpArrow))
        {
            SelectRow(SelectedRow - 1);
        }
        else if (input.GetKeyDown(Key.RightArrow))
        {
            Activate(1);
        }
        else if (input.GetKeyDown(Key.LeftArrow))
        {
            Activate(-1);
        }
        else if (input.GetKeyDown(Key.Enter))
        {
            StartEditOrActivate();
        }
    }

    void StartEditOrActivate()
    {
        var command = _commands[SelectedCommand];
        if (SelectedRow < command.Fields.Count && command.Fields[SelectedRow].Kind is ConsoleFieldKind.Int or ConsoleFieldKind.Float or ConsoleFieldKind.String)
        {
            EditText = "";
            Changed();
            return;
        }
        Activate(1);
    }

    void Edit(InputState aInput)
    {
        var field = _commands[SelectedCommand].Fields[SelectedRow];
        if (aInput.GetKeyDown(Key.Enter))
        {
            if (!field.TrySetText(EditText!))
            {
                _engine.Log.Warning($"[Console] '{EditText}' is not a value for {field.Name}.");
            }
            EditText = null;
            Changed();
        }
        else if (aInput.GetKeyDown(Key.Backspace) && EditText!.Length > 0)
        {
            EditText = EditText[..^1];
            Changed();
        }
        else if (aInput.TypedText.Length > 0)
        {
            EditText += aInput.TypedText.Replace("`", "", StringComparison.Ordinal);
            Changed();
        }
    }

    void OnMessage(LogLevel aLevel, string aText)
    {
        lock (_gate)
        {
            if (_count < Capacity)
            {
                _lines[(_first + _count) % Capacity] = new LogLine(aLevel, aText);
                _count++;
            }
            else
            {
                _lines[_first] = new LogLine(aLevel, aText);
                _first = (_first + 1) % Capacity;
            }
            Version++;
        }
    }

    void Changed()
    {
        lock (_gate)
        {
            Version++;
        }
    }
}
