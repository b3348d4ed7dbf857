using Platform.Scene;
using Platform.Ui;
using Tolvane.Utils;

namespace Velmora;

/// <summary>The overlay: made on request, anchored near the top-left corner of a UI root.</summary>
public static partial class FpsMonitor
{
    public const string ViewPath = "UI/FpsMonitor/FpsMonitor";

    // Offsets from the root's left and top edges, in UI units.
    const float ViewLeft = 70f;
    const float ViewRight = 100f;
    const float ViewTop = -190f;
    const float ViewBottom = -460f;

    // Set at start-up, before anyone asks for the overlay; the overlay shows it once it exists.
    static string _version = "";

    /// <summary>The version line; reads "" while there is no overlay.</summary>
    public static string Version
    {
        get => _hasView ? _view!.lblVersion.text : "";
        set
        {
            _version = value;
            if (_hasView)
            {
                _view!.lblVersion.text = value;
            }
        }
    }

    /// <summary>Whether the overlay shows; false and ignored while there is none.</summary>
    public static bool IsVisible
    {
        get => _hasView && _view!.SceneObject.ActiveSelf;
        set
        {
            if (_hasView)
            {
                _view!.SceneObject.SetActive(value);
            }
        }
    }

    public static FpsMonitorView? View => _view;

    /// <summary>Builds the overlay from its template and attaches it to the UI root of that name.</summary>
    public static void CreateView(string aUIRootName)
    {
        var engine = Engine.Current;
        var root = engine.Find(aUIRootName)?.GetComponent<UiRoot>()
            ?? throw new InvalidOperationException($"No UI root named '{aUIRootName}' for the FPS monitor.");
        if (!engine.Resources.HasTemplate(ViewPath))
        {
            engine.Resources.RegisterTemplate(ViewPath, FpsMonitorView.Build);
        }
        var view = engine.Resources.Instantiate(ViewPath, root.Transform).GetComponent<FpsMonitorView>()!;
        view.root = root;
        view.lblVersion.text = _version;
        view.Widget.SetAnchor(root.Transform, 0f, ViewLeft, 1f, ViewBottom, 0f, ViewRight, 1f, ViewTop);
        _view = view;
        _hasView = true;
    }

    /// <summary>F3 and the console: makes the overlay on first use, then shows or hides it.</summary>
    public static void Toggle(string aUIRootName)
    {
        if (!_hasView)
        {
            CreateView(aUIRootName);
            return;
        }
        IsVisible = !IsVisible;
    }

    static void UpdateDisplay()
    {
        if (!_hasView)
        {
            return;
        }
        _view!.lblFps.text = Numbers[_currentFps];
        _view.lblValues.text = ValuesText();
    }

    /// <summary>Back to a fresh process.</summary>
    internal static void ResetForTests()
    {
        EventCriticalFpsReached = null;
        _view = null;
        _hasView = false;
        _version = "";
        _timeOffset = 0f;
        _lastUpdate = 0;
        _currentFps = 60;
        _lastAverageSample = 0;
        _averageInterval = 5f;
        _averageStep = 0.1f;
        _hardCalculations = 0;
        _sampleIndex = 0;
        _shownSeconds = -1;
        Array.Clear(Samples);
        WatchKeys.Clear();
        WatchValues.Clear();
        WatchNumbers.Clear();
        WatchIsNumber.Clear();
        UpdateInterval = 0.2f;
        CriticalFps = 25f;
        Hour = 0;
        Min = 0;
        Sec = 0;
        AverageFps = 0f;
        _counter = new TolFpsCounter();
    }
}
