/*
 * Builds a fixed set of labels and sprites once, then only updates their texts, colours, alpha and
 * the highlight's anchor. State flows one way: OnAfterFrame reads the lines, selection and edit
 * text from LogConsole and writes them into the widgets. Clicks flow back through ConsoleRow and
 * RowClicked into LogConsole, which raises its version, so the result is drawn by a later
 * OnAfterFrame rather than by the click itself. The selection lives in LogConsole, so keys and
 * clicks act on the same state.
 */
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Platform.Console;

/// <summary>
/// The console drawn with widgets on a root of its own above every other UI: the latest log lines
/// coloured by severity, then the selected command with its values and "Execute". Rows can be
/// clicked: the title picks the next command, a value steps, "Execute" runs. Texts change only
/// when the console's <see cref="LogConsole.Version"/> does.
/// </summary>
public sealed class ConsoleView : Behaviour
{
    const int LogRows = 18;
    const int FieldRows = 12;
    const float LineHeight = 36f;
    const float Margin = 24f;

    static readonly Color InfoColor = new(0.85f, 0.88f, 0.92f);
    static readonly Color WarningColor = Color.FromHex("#FFD166");
    static readonly Color ErrorColor = Color.FromHex("#FF6B6B");
    static readonly Color SelectedColor = Color.FromHex("#7CDFFF");

    LogConsole _console = null!;
    readonly UiLabel[] _log = new UiLabel[LogRows];
    readonly UiLabel[] _rows = new UiLabel[FieldRows];
    UiLabel _title = null!;
    UiSprite _highlight = null!;
    /// <summary>
    /// Starts below the console's first version, 0, so the first OnAfterFrame draws.
    /// </summary>
    int _shownVersion = -1;
    string _titlePath = "";

    internal static ConsoleView Create(Engine aEngine, LogConsole aConsole)
    {
        var rootObject = new SceneObject(aEngine, "Console");
        rootObject.AddComponent<UiRoot>();
        rootObject.AddComponent<UiPanel>().depth = 10000;
        if (aEngine.GetModule<UiModule>().Camera == null)
        {
            rootObject.AddComponent<UiCamera>();
        }
        // The console is set in the initializer so it is there before the component is attached;
        // Build comes after, since it needs the Transform and Engine of an attached component.
        var view = rootObject.AddComponent(new ConsoleView { _console = aConsole });
        view.Build();
        return view;
    }

    internal void SetVisible(bool aVisible) => SceneObject.SetActive(aVisible);

    internal void RowClicked(int aRow)
    {
        if (aRow < 0)
        {
            _console.SelectCommand(_console.SelectedCommand + 1);
            return;
        }
        // Select first, because Activate acts on the selected row; selecting also drops an edit in
        // progress.
        _console.SelectRow(aRow);
        _console.Activate(1);
    }

    void Build()
    {
        var background = AddWidget<UiSprite>("Background", -1);
        background.color = new Color(0.04f, 0.05f, 0.08f, 0.82f);
        background.hitArea = true; // the game below does not see touches while the console is open
        background.SetAnchor(Transform, 0f, 0f, 0f, 0f);

        for (var i = 0; i < LogRows; i++)
        {
            _log[i] = Line("Log", i, 28f);
        }
        // Skips one line index as a gap: log lines use 0 to 17, the title 19 and the rows 20 to
        // 31.
        var fieldsTop = LogRows + 1;
        _title = Line("Command", fieldsTop, 32f);
        _title.hitArea = true;
        // Row -1 marks the title, which RowClicked tells apart from the rows counted from 0.
        _title.SceneObject.AddComponent(new ConsoleRow { view = this, row = -1 });
        _highlight = AddWidget<UiSprite>("Selection", 0);
        _highlight.spriteName = "panel";
        _highlight.type = SpriteType.Sliced;
        _highlight.color = new Color(1f, 1f, 1f, 0.12f);
        for (var i = 0; i < FieldRows; i++)
        {
            _rows[i] = Line("Row", fieldsTop + 1 + i, 30f);
            _rows[i].hitArea = true;
            _rows[i].SceneObject.AddComponent(new ConsoleRow { view = this, row = i });
        }
    }

    protected internal override void OnAfterFrame()
    {
        if (_console.Version == _shownVersion)
        {
            return;
        }
        // Stored before the texts are read, so a line logged during the redraw raises the version
        // again and brings another redraw.
        _shownVersion = _console.Version;
        ShowLog();
        ShowCommand();
    }

    void ShowLog()
    {
        var count = _console.LineCount;
        for (var i = 0; i < LogRows; i++)
        {
            var line = count - LogRows + i;
            var label = _log[i];
            if (line < 0)
            {
                label.text = "";
                continue;
            }
            var entry = _console.GetLine(line);
            label.text = entry.text;
            label.color = entry.level switch
            {
                LogLevel.Error => ErrorColor,
                LogLevel.Warning => WarningColor,
                _ => InfoColor,
            };
        }
    }

    void ShowCommand()
    {
        if (_console.CommandCount == 0)
        {
            _title.text = "No commands";
            _highlight.alpha = 0f;
            for (var i = 0; i < FieldRows; i++)
            {
                _rows[i].text = "";
            }
            return;
        }
        var command = _console.GetCommand(_console.SelectedCommand);
        // Compares references, not characters, so the title string is built only when another path
        // object is selected.
        if (!ReferenceEquals(_titlePath, command.Path))
        {
            _titlePath = command.Path;
            _title.text = "> " + command.Path + "   (Tab: next)";
        }
        for (var i = 0; i < FieldRows; i++)
        {
            var label = _rows[i];
            var selected = i == _console.SelectedRow;
            label.color = selected ? SelectedColor : InfoColor;
            if (i < command.Fields.Count)
            {
                var field = command.Fields[i];
                // While typing, the selected row shows the unsaved text with "_" as a cursor; the
                // field itself changes only when the edit is accepted.
                label.text = selected && _console.EditText != null ? field.Name + ": " + _console.EditText + "_" : field.Text;
            }
            else
            {
                // Follows LogConsole's numbering, where the index equal to the field count means
                // "Execute": with 3 fields it is row 3, and rows 4 to 11 are blank.
                label.text = i == command.Fields.Count ? "[ Execute ]" : "";
            }
        }
        var row = _rows[Math.Min(_console.SelectedRow, FieldRows - 1)];
        _highlight.alpha = 1f;
        _highlight.SetAnchor(row.Transform, -12f, 0f, 12f, 0f);
    }

    UiLabel Line(string aName, int aIndex, float aFontSize)
    {
        var label = AddWidget<UiLabel>(aName, 1);
        label.fontSize = aFontSize;
        label.alignment = TextAlignment.Left;
        // Offsets run downwards from the top edge: index 0 spans -24 to -60, index 19 spans -708
        // to -744.
        var top = -Margin - aIndex * LineHeight;
        label.SetAnchor(Transform, 0f, Margin, 1f, top - LineHeight, 1f, -Margin, 1f, top);
        return label;
    }

    T AddWidget<T>(string aName, int aDepth) where T : Widget, new()
    {
        var widget = new SceneObject(Engine, aName, Transform).AddComponent<T>();
        widget.depth = aDepth;
        return widget;
    }

    sealed class ConsoleRow : Component, IUiTouchHandler
    {
        public ConsoleView view = null!;
        public int row;

        public void OnClick() => view.RowClicked(row);
    }
}
