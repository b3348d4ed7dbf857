using System.Numerics;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// The widget system of an engine: keeps the UI roots and the UI camera, lays widgets out (anchors,
/// alpha through panels, draw order) before touches are delivered and again at the end of each frame,
/// and builds the draw list the renderer reads. Reach it through <c>engine.GetModule&lt;UiModule&gt;()</c>.
/// </summary>
public sealed class UiModule : IEngineModule
{
    struct Entry
    {
        public Widget widget;
        public UiRoot owner;
        public int root;
        public int panelDepth;
        public int order;
        public int clip;
        public float alpha;
    }

    readonly List<UiRoot> _roots = new();
    readonly List<UiCamera> _cameras = new();
    Entry[] _entries = new Entry[256];
    int[] _sorted = new int[256];
    int _count;
    readonly List<UiRect> _clips = new();
    readonly UiDrawList _drawList = new();
    readonly UiGeometryWriter _writer = new();
    Engine _engine = null!;
    SpriteAtlas? _atlas;
    FontAtlas? _font;
    int _screenWidth;
    int _screenHeight;

    /// <summary>Raised during layout when the window's pixel size has changed since the last layout.</summary>
    public event Action<int, int>? ScreenSizeChanged;

    public int RootCount => _roots.Count;
    public UiRoot GetRoot(int aIndex) => _roots[aIndex];

    /// <summary>The enabled UI camera that delivers touches, if any.</summary>
    public UiCamera? Camera => _cameras.Count > 0 ? _cameras[0] : null;

    /// <summary>Widgets laid out in the last pass, visible or not.</summary>
    public int WidgetCount => _count;

    /// <summary>Sprites drawn without an atlas of their own; generated on first use.</summary>
    public SpriteAtlas Atlas
    {
        get => _atlas ??= DefaultSprites.Shared;
        set => _atlas = value;
    }

    /// <summary>Labels printed without a font of their own; the bundled font, loaded on first use.</summary>
    public FontAtlas Font
    {
        get => _font ??= UiFonts.Default(_engine);
        set => _font = value;
    }

    public void Attach(Engine aEngine)
    {
        _engine = aEngine;
        aEngine.AddHook(FramePhase.BeforeFrame, BeforeFrame);
        aEngine.AddHook(FramePhase.EndFrame, Layout);
    }

    internal void AddRoot(UiRoot aRoot) => _roots.Add(aRoot);

    internal void RemoveRoot(UiRoot aRoot) => _roots.Remove(aRoot);

    internal void AddCamera(UiCamera aCamera) => _cameras.Add(aCamera);

    internal void RemoveCamera(UiCamera aCamera) => _cameras.Remove(aCamera);

    /// <summary>Updates anchors, final alphas and draw order for every active widget.</summary>
    public void Layout()
    {
        var input = _engine.Input;
        if (input.ScreenWidth != _screenWidth || input.ScreenHeight != _screenHeight)
        {
            _screenWidth = input.ScreenWidth;
            _screenHeight = input.ScreenHeight;
            ScreenSizeChanged?.Invoke(_screenWidth, _screenHeight);
        }
        _count = 0;
        _clips.Clear();
        for (var r = 0; r < _roots.Count; r++)
        {
            Walk(_roots[r].Transform, r, 0, 1f, -1);
        }
        Sort();
    }

    /// <summary>The topmost widget with a hit area under a screen point (pixels, origin bottom-left), or none.</summary>
    public Widget? HitTest(Vector2 aScreenPoint)
    {
        for (var i = _count - 1; i >= 0; i--)
        {
            ref var entry = ref _entries[_sorted[i]];
            if (!entry.widget.hitArea || entry.widget.IsDestroyed)
            {
                continue;
            }
            var root = entry.owner;
            if (entry.clip >= 0 && !_clips[entry.clip].Contains(new Vector2(aScreenPoint.X, root.ScreenHeight - aScreenPoint.Y)))
            {
                continue;
            }
            // A handler earlier in this dispatch may have closed the widget's screen since the layout.
            if (entry.widget.Contains(root.ScreenToUi(aScreenPoint)) && entry.widget.SceneObject.ActiveInHierarchy && root.Enabled)
            {
                return entry.widget;
            }
        }
        return null;
    }

    /// <summary>The quads of every visible widget, back to front, from the last layout.</summary>
    public UiDrawList BuildDrawList()
    {
        _drawList.Clear();
        var currentRoot = -1;
        for (var i = 0; i < _count; i++)
        {
            ref var entry = ref _entries[_sorted[i]];
            if (entry.alpha * entry.widget.color.a <= 0f || entry.widget.IsDestroyed)
            {
                continue;
            }
            if (entry.root != currentRoot)
            {
                currentRoot = entry.root;
                _writer.BeginFrame(_drawList, Atlas, Font, entry.owner);
            }
            _writer.BeginWidget(entry.widget, entry.alpha, entry.clip >= 0, entry.clip >= 0 ? _clips[entry.clip] : default);
            entry.widget.Fill(_writer);
        }
        return _drawList;
    }

    void BeforeFrame()
    {
        Layout();
        Camera?.Dispatch(this);
    }

    void Walk(Transform aTransform, int aRoot, int aPanelDepth, float aAlpha, int aClip)
    {
        var owner = aTransform.SceneObject;
        if (!owner.ActiveSelf || owner.IsDestroyed)
        {
            return;
        }
        Widget? widget = null;
        UiPanel? panel = null;
        for (var i = 0; i < owner.ComponentCount; i++)
        {
            var component = owner.GetComponentAt(i);
            if (widget == null && component is Widget w && !w.IsDestroyed)
            {
                widget = w;
            }
            else if (panel == null && component is UiPanel p && !p.IsDestroyed)
            {
                panel = p;
            }
        }
        if (panel != null)
        {
            aAlpha *= panel.alpha;
            aPanelDepth = panel.depth;
            if (panel.clipping)
            {
                aClip = AddClip(panel, _roots[aRoot], aClip);
            }
        }
        if (widget != null)
        {
            if (widget.IsAnchored)
            {
                widget.UpdateAnchors();
            }
            aAlpha *= widget.alpha;
            widget.FinalAlpha = aAlpha;
            Add(new Entry { widget = widget, owner = _roots[aRoot], root = aRoot, panelDepth = aPanelDepth, order = _count, clip = aClip, alpha = aAlpha });
        }
        for (var i = 0; i < aTransform.ChildCount; i++)
        {
            Walk(aTransform.GetChild(i), aRoot, aPanelDepth, aAlpha, aClip);
        }
    }

    void Add(in Entry aEntry)
    {
        if (_count == _entries.Length)
        {
            Array.Resize(ref _entries, _count * 2);
            Array.Resize(ref _sorted, _count * 2);
        }
        _entries[_count] = aEntry;
        _sorted[_count] = _count;
        _count++;
    }

    /// <summary>The panel's clip region in screen pixels (origin top-left), cut to the enclosing one.</summary>
    int AddClip(UiPanel aPanel, UiRoot aRoot, int aParentClip)
    {
        var rect = aPanel.ClipRect;
        var toUi = aPanel.Transform.LocalToWorldMatrix;
        var a = Vector3.Transform(new Vector3(rect.xMin, rect.yMin, 0f), toUi);
        var b = Vector3.Transform(new Vector3(rect.xMax, rect.yMax, 0f), toUi);
        var perUnit = aRoot.PixelsPerUnit;
        var halfWidth = aRoot.Width * 0.5f;
        var halfHeight = aRoot.Height * 0.5f;
        var x0 = (MathF.Min(a.X, b.X) + halfWidth) * perUnit;
        var x1 = (MathF.Max(a.X, b.X) + halfWidth) * perUnit;
        var y0 = (halfHeight - MathF.Max(a.Y, b.Y)) * perUnit;
        var y1 = (halfHeight - MathF.Min(a.Y, b.Y)) * perUnit;
        var clip = new UiRect(x0, y0, x1, y1);
        if (aParentClip >= 0)
        {
            clip = clip.Intersect(_clips[aParentClip]);
        }
        _clips.Add(clip);
        return _clips.Count - 1;
    }

    /// <summary>Stable insertion sort by root, panel depth, widget depth; nearly sorted from frame to frame, so cheap.</summary>
    void Sort()
    {
        for (var i = 1; i < _count; i++)
        {
            var item = _sorted[i];
            var j = i - 1;
            while (j >= 0 && Compare(_sorted[j], item) > 0)
            {
                _sorted[j + 1] = _sorted[j];
                j--;
            }
            _sorted[j + 1] = item;
        }
    }

    int Compare(int aA, int aB)
    {
        ref var a = ref _entries[aA];
        ref var b = ref _entries[aB];
        if (a.root != b.root)
        {
            return a.root.CompareTo(b.root);
        }
        if (a.panelDepth != b.panelDepth)
        {
            return a.panelDepth.CompareTo(b.panelDepth);
        }
        if (a.widget.depth != b.widget.depth)
        {
            return a.widget.depth.CompareTo(b.widget.depth);
        }
        return a.order.CompareTo(b.order);
    }
}
