/*
 * After each frame, compares the input's screen size with the last one reported and, on a
 * difference, works out the UI area from the root's active height and raises the event.
 * Subscribing does not trigger a call, so a view lays itself out once by itself, as PopupCardView
 * does. Without a UI root the default size stays.
 */
using System.Numerics;
using Platform.Scene;
using Platform.Ui;
using Tolvane;

namespace Velmora;

/// <summary>Tells the views the size of the UI area after every frame in which the screen size changed.</summary>
public sealed class ResizeScreenHandler : Behaviour
{
    public event Action<Vector2, float>? EventResized;

    public int defaultScreenWidth = 828;
    public int defaultScreenHeight = 1792;

    UiRoot? _uiRoot;
    int _prevWidth = -1;
    int _prevHeight = -1;
    float _width = 828f;
    float _height = 1792f;
    float _scale;

    public float Width => _width;
    public float Height => _height;
    public float Scale => _scale;

    public void OnResizeEvent(Action<Vector2, float> aCallback) => EventResized += aCallback;

    protected override void OnCreate()
    {
        _uiRoot = Engine.FindObjectOfType<UiRoot>();
        A.Assert(_uiRoot == null, "Can't find the UI root in the scene.", "[ResizeScreenHandler]");
        _prevWidth = -1;
        _prevHeight = -1;
        _width = defaultScreenWidth;
        _height = defaultScreenHeight;
    }

    protected override void OnAfterFrame()
    {
        if (_uiRoot == null)
        {
            return;
        }
        var input = Engine.Input;
        if (input.ScreenWidth == _prevWidth && input.ScreenHeight == _prevHeight)
        {
            return;
        }
        var size = UiRoot.AreaSize(_uiRoot.activeHeight, input.ScreenWidth, input.ScreenHeight);
        _width = size.X;
        _height = size.Y;
        // An area 1242 wide against the default 828 gives 1.5; before the first report the scale
        // is 0.
        _scale = _width / defaultScreenWidth;
        EventResized?.Invoke(new Vector2(_width, _height), _scale);
        // Stored only after the handlers return, so if one throws, the size still counts as
        // changed.
        _prevWidth = input.ScreenWidth;
        _prevHeight = input.ScreenHeight;
    }
}
