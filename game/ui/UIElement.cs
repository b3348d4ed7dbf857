using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>Base of every view and view part: a handle on the widget and transform of its object.</summary>
public class UIElement : Behaviour
{
    Widget? _widget;
    Transform? _t;
    bool _active = true;
    bool _isInitialized;

    public Widget Widget
    {
        get
        {
            Initialize();
            return _widget!;
        }
    }

    public float Alpha
    {
        get => Widget.alpha;
        set => Widget.alpha = value;
    }

    public virtual bool Active
    {
        get => _active;
        set
        {
            _active = value;
            SceneObject.SetActive(value);
        }
    }

    protected Transform T
    {
        get
        {
            Initialize();
            return _t!;
        }
    }

    public void Initialize()
    {
        if (_isInitialized)
        {
            return;
        }
        _t = Transform;
        _widget = GetComponent<Widget>();
        _isInitialized = true;
    }

    /// <summary>Stretches with the anchor object's rectangle, each edge offset by whole units.</summary>
    public void SetAnchor(SceneObject aAnchor, float aLeft, float aTop, float aRight, float aBottom) =>
        Widget.SetAnchor(aAnchor.Transform, 0f, MathF.Round(aLeft), 0f, MathF.Round(aBottom), 1f, MathF.Round(aRight), 1f, MathF.Round(aTop));

    /// <summary>Anchors at the given fractions of the anchor's rectangle, keeping the current size centred on a position.</summary>
    public void SetAnchor(SceneObject aAnchor, System.Numerics.Vector2 aPosition, float aLeft, float aTop, float aRight, float aBottom)
    {
        var w = Widget.width;
        var h = Widget.height;
        Widget.SetAnchor(aAnchor.Transform, aLeft, MathF.Round(aPosition.X - w / 2f), aBottom, MathF.Round(aPosition.Y - h / 2f),
            aRight, MathF.Round(aPosition.X + w / 2f), aTop, MathF.Round(aPosition.Y + h / 2f));
    }

    protected override void OnCreate() => Initialize();
}
