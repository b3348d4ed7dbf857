using System.Numerics;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// A vertical list of many rows that keeps only the rows in view as objects: rows leaving the view
/// go back to a free list and are bound to the next index that comes in. Sits on a widget with a
/// hit area (the drag area and the visible window, normally under a clipping panel); drags scroll
/// it, a release keeps its speed and slows down, and it springs back when pulled past an end.
/// </summary>
public sealed class UiScrollList : Behaviour, IUiTouchHandler, IUiScrollHandler
{
    public int itemCount;
    public float rowHeight = 100f;

    /// <summary>Share of the speed kept over one sixtieth of a second after a release.</summary>
    public float decay = 0.94f;

    /// <summary>How fast an overscroll springs back, per second.</summary>
    public float elasticity = 10f;

    /// <summary>Rows one notch of the mouse wheel moves the list by.</summary>
    public float rowsPerNotch = 1f;

    /// <summary>Makes a row object under the given parent; called only while no free row is left.</summary>
    public Func<Transform, Widget>? createRow;

    /// <summary>Fills a row object with the data of an index.</summary>
    public Action<Widget, int>? bindRow;

    readonly List<(Widget Row, int Index)> _used = new();
    readonly Stack<Widget> _free = new();
    Widget _window = null!;
    float _scroll;
    float _velocity;
    float _dragDistance;
    int _touchId;
    bool _dragging;

    /// <summary>Units scrolled from the top: 0 shows the first row at the top edge.</summary>
    public float Scroll
    {
        get => _scroll;
        set
        {
            _scroll = value;
            _velocity = 0f;
        }
    }

    public float Velocity => _velocity;
    public bool IsDragging => _dragging;

    /// <summary>Row objects made so far, in use or free.</summary>
    public int RowObjectCount => _used.Count + _free.Count;

    public float MaxScroll => MathF.Max(0f, itemCount * rowHeight - _window.height);

    /// <summary>Rebinds every visible row, after the data changed.</summary>
    public void Refresh()
    {
        for (var i = 0; i < _used.Count; i++)
        {
            bindRow?.Invoke(_used[i].Row, _used[i].Index);
        }
    }

    protected internal override void OnCreate() =>
        _window = GetComponent<Widget>() ?? throw new InvalidOperationException($"{nameof(UiScrollList)} on '{Name}' needs a widget for its window.");

    protected internal override void OnFrame()
    {
        var delta = Engine.Time.UnscaledDeltaTime;
        if (!_dragging)
        {
            _scroll += _velocity * delta;
            _velocity *= MathF.Pow(decay, delta * 60f);
            var bound = Math.Clamp(_scroll, 0f, MaxScroll);
            if (bound != _scroll)
            {
                _velocity *= MathF.Pow(0.5f, delta * 60f);
                _scroll += (bound - _scroll) * MathF.Min(1f, elasticity * delta);
                if (MathF.Abs(bound - _scroll) < 0.5f)
                {
                    _scroll = bound;
                }
            }
            if (MathF.Abs(_velocity) < 1f)
            {
                _velocity = 0f;
            }
        }
        else if (delta > 0f)
        {
            // Speed follows the recent drag, so a release flicks the list on.
            _velocity += (_dragDistance / delta - _velocity) * MathF.Min(1f, delta * 20f);
        }
        _dragDistance = 0f;
        UpdateRows();
    }

    void IUiTouchHandler.OnPress(bool aDown)
    {
        var touch = Engine.GetModule<UiModule>().Camera?.CurrentTouchId ?? UiCamera.MouseTouchId;
        if (aDown && !_dragging)
        {
            _dragging = true;
            _touchId = touch;
            _velocity = 0f;
        }
        else if (!aDown && _dragging && touch == _touchId)
        {
            _dragging = false;
        }
    }

    void IUiTouchHandler.OnDrag(Vector2 aDelta)
    {
        var module = Engine.GetModule<UiModule>();
        if (!_dragging || (module.Camera?.CurrentTouchId ?? UiCamera.MouseTouchId) != _touchId || module.RootCount == 0)
        {
            return;
        }
        var units = aDelta.Y / module.GetRoot(0).PixelsPerUnit;
        // Pulled past an end, the list follows the finger at half speed.
        if (_scroll < 0f || _scroll > MaxScroll)
        {
            units *= 0.5f;
        }
        _scroll += units;
        _dragDistance += units;
    }

    /// <summary>The wheel turned away from the user shows earlier rows; it never scrolls past an end.</summary>
    void IUiScrollHandler.OnScroll(float aNotches)
    {
        if (_dragging)
        {
            return;
        }
        _scroll = Math.Clamp(_scroll - aNotches * rowsPerNotch * rowHeight, 0f, MaxScroll);
        _velocity = 0f;
        UpdateRows();
    }

    void UpdateRows()
    {
        var first = Math.Max(0, (int)MathF.Floor(_scroll / rowHeight));
        var last = Math.Min(itemCount - 1, (int)MathF.Floor((_scroll + _window.height) / rowHeight));
        for (var i = _used.Count - 1; i >= 0; i--)
        {
            var (row, index) = _used[i];
            if (index < first || index > last || index >= itemCount)
            {
                _used.RemoveAt(i);
                row.SceneObject.SetActive(false);
                _free.Push(row);
            }
        }
        var top = _window.LocalRect.yMax;
        for (var index = first; index <= last; index++)
        {
            var row = Find(index) ?? Take(index);
            if (row == null)
            {
                return;
            }
            var position = row.Transform.LocalPosition;
            position.Y = top - (index * rowHeight - _scroll) - rowHeight * 0.5f;
            row.Transform.LocalPosition = position;
        }
    }

    Widget? Find(int aIndex)
    {
        for (var i = 0; i < _used.Count; i++)
        {
            if (_used[i].Index == aIndex)
            {
                return _used[i].Row;
            }
        }
        return null;
    }

    Widget? Take(int aIndex)
    {
        Widget row;
        if (_free.Count > 0)
        {
            row = _free.Pop();
        }
        else if (createRow != null)
        {
            row = createRow(Transform);
        }
        else
        {
            return null;
        }
        _used.Add((row, aIndex));
        bindRow?.Invoke(row, aIndex);
        row.SceneObject.SetActive(true);
        return row;
    }
}
