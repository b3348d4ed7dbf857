using System.Numerics;
using Platform.Input;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// Delivers touches and the mouse to widgets, at <see cref="FramePhase.BeforeFrame"/>. A touch goes
/// to the topmost widget with a hit area under it (by panel depth, then widget depth) and stays with
/// it until it lifts; a touch that lands on no widget goes to <see cref="fallThrough"/>. The mouse
/// with its left button counts as one more touch (id −1) when the host reports no touches.
/// </summary>
public sealed class UiCamera : Behaviour
{
    public const int MouseTouchId = -1;

    /// <summary>Receives the touches that hit no widget, such as a full-screen touch stick area.</summary>
    public SceneObject? fallThrough;

    /// <summary>A touch that travels further than this share of the screen height is a drag, not a click.</summary>
    public float clickThreshold = 0.015f;

    struct Finger
    {
        public int id;
        public SceneObject? target;
        public Vector2 last;
        public float travelled;
        public bool seen;
    }

    readonly List<Finger> _fingers = new();
    readonly List<IUiTouchHandler> _handlers = new();
    SceneObject? _hovered;

    /// <summary>Id of the touch being delivered (the host's finger id, or <see cref="MouseTouchId"/>).</summary>
    public int CurrentTouchId { get; private set; } = MouseTouchId;

    /// <summary>Screen position (pixels, origin bottom-left) of the touch being delivered.</summary>
    public Vector2 CurrentTouchPosition { get; private set; }

    /// <summary>Touches held right now.</summary>
    public int HeldCount => _fingers.Count;

    protected internal override void OnEnable() => Engine.GetModule<UiModule>().AddCamera(this);

    protected internal override void OnDisable()
    {
        Engine.GetModule<UiModule>().RemoveCamera(this);
        ReleaseAll();
        var hovered = _hovered;
        _hovered = null;
        Send(hovered, MouseTouchId, Engine.Input.MousePosition, Notice.HoverOut);
    }

    internal void Dispatch(UiModule aModule)
    {
        var input = Engine.Input;
        for (var i = 0; i < _fingers.Count; i++)
        {
            var finger = _fingers[i];
            finger.seen = false;
            _fingers[i] = finger;
        }
        if (input.TouchCount > 0)
        {
            for (var i = 0; i < input.TouchCount; i++)
            {
                var touch = input.GetTouch(i);
                Handle(aModule, touch.FingerId, touch.Phase, touch.Position);
            }
        }
        else if (input.GetKey(Key.Mouse0) || input.GetKeyUp(Key.Mouse0))
        {
            var phase = input.GetKeyDown(Key.Mouse0) ? TouchPhase.Began : input.GetKeyUp(Key.Mouse0) ? TouchPhase.Ended : TouchPhase.Moved;
            Handle(aModule, MouseTouchId, phase, input.MousePosition);
        }
        // A touch that vanished without ending (focus lost, host hiccup) still releases its widget.
        for (var i = _fingers.Count - 1; i >= 0; i--)
        {
            if (!_fingers[i].seen)
            {
                var finger = _fingers[i];
                _fingers.RemoveAt(i);
                Send(finger.target, finger.id, finger.last, Notice.Release);
            }
        }
        UpdateHover(aModule, input);
        if (input.ScrollDelta != 0f)
        {
            Scroll(aModule, input);
        }
    }

    /// <summary>The wheel goes to the nearest scroll handler at or above the widget under the mouse.</summary>
    void Scroll(UiModule aModule, InputState aInput)
    {
        for (var t = aModule.HitTest(aInput.MousePosition)?.Transform; t != null; t = t.Parent)
        {
            var target = t.SceneObject;
            for (var i = 0; i < target.ComponentCount; i++)
            {
                if (target.GetComponentAt(i) is IUiScrollHandler handler && !target.GetComponentAt(i).IsDestroyed)
                {
                    handler.OnScroll(aInput.ScrollDelta);
                    return;
                }
            }
        }
    }

    void Handle(UiModule aModule, int aId, TouchPhase aPhase, Vector2 aPosition)
    {
        var index = Find(aId);
        if (index < 0)
        {
            if (aPhase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                return;
            }
            // Began, or a touch first seen mid-move: it lands where it is now.
            var target = aModule.HitTest(aPosition)?.SceneObject ?? fallThrough;
            _fingers.Add(new Finger { id = aId, target = target, last = aPosition, seen = true });
            Send(target, aId, aPosition, Notice.Press);
            return;
        }
        var finger = _fingers[index];
        finger.seen = true;
        var delta = aPosition - finger.last;
        if (delta != Vector2.Zero)
        {
            finger.travelled += delta.Length();
            finger.last = aPosition;
            _fingers[index] = finger;
            Send(finger.target, aId, aPosition, Notice.Drag, delta);
        }
        _fingers[index] = finger;
        if (aPhase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            _fingers.RemoveAt(index);
            Send(finger.target, aId, aPosition, Notice.Release);
            var isClick = aPhase == TouchPhase.Ended && finger.travelled <= clickThreshold * Engine.Input.ScreenHeight &&
                          (aModule.HitTest(aPosition)?.SceneObject ?? fallThrough) == finger.target;
            if (isClick)
            {
                Send(finger.target, aId, aPosition, Notice.Click);
            }
        }
    }

    void UpdateHover(UiModule aModule, InputState aInput)
    {
        if (_fingers.Count > 0)
        {
            return;
        }
        var hovered = aModule.HitTest(aInput.MousePosition)?.SceneObject;
        if (hovered == _hovered)
        {
            return;
        }
        var previous = _hovered;
        _hovered = hovered;
        Send(previous, MouseTouchId, aInput.MousePosition, Notice.HoverOut);
        Send(hovered, MouseTouchId, aInput.MousePosition, Notice.HoverOver);
    }

    void ReleaseAll()
    {
        for (var i = _fingers.Count - 1; i >= 0; i--)
        {
            var finger = _fingers[i];
            _fingers.RemoveAt(i);
            Send(finger.target, finger.id, finger.last, Notice.Release);
        }
    }

    int Find(int aId)
    {
        for (var i = 0; i < _fingers.Count; i++)
        {
            if (_fingers[i].id == aId)
            {
                return i;
            }
        }
        return -1;
    }

    enum Notice
    {
        Press,
        Release,
        Click,
        Drag,
        HoverOver,
        HoverOut,
    }

    void Send(SceneObject? aTarget, int aId, Vector2 aPosition, Notice aNotice, Vector2 aDelta = default)
    {
        if (aTarget == null || aTarget.IsDestroyed)
        {
            return;
        }
        CurrentTouchId = aId;
        CurrentTouchPosition = aPosition;
        _handlers.Clear();
        for (var i = 0; i < aTarget.ComponentCount; i++)
        {
            if (aTarget.GetComponentAt(i) is IUiTouchHandler handler)
            {
                _handlers.Add(handler);
            }
        }
        for (var i = 0; i < _handlers.Count; i++)
        {
            try
            {
                switch (aNotice)
                {
                    case Notice.Press: _handlers[i].OnPress(true); break;
                    case Notice.Release: _handlers[i].OnPress(false); break;
                    case Notice.Click: _handlers[i].OnClick(); break;
                    case Notice.Drag: _handlers[i].OnDrag(aDelta); break;
                    case Notice.HoverOver: _handlers[i].OnHover(true); break;
                    default: _handlers[i].OnHover(false); break;
                }
            }
            catch (Exception e)
            {
                Engine.Log.Exception(e, aTarget.Name);
            }
        }
    }
}
