using System.Numerics;
using Platform.Maths;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// A rectangle of the UI: size, pivot, depth, colour and alpha. A plain widget draws nothing; it
/// groups children (its alpha multiplies down to them), serves as an anchor target and, with
/// <see cref="hitArea"/>, receives touches for the <see cref="IUiTouchHandler"/>s on its object.
/// </summary>
public class Widget : Component
{
    public float width = 100f;
    public float height = 100f;

    /// <summary>The point the transform's position stands for: (0, 0) bottom-left, (1, 1) top-right.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Draw order within the widget's panel; higher draws later, on top, and wins touches.</summary>
    public int depth;

    public Color color = Color.White;
    public float alpha = 1f;

    /// <summary>Takes part in hit testing: touches over it go to its object's touch handlers.</summary>
    public bool hitArea;

    public AnchorPoint leftAnchor;
    public AnchorPoint bottomAnchor;
    public AnchorPoint rightAnchor;
    public AnchorPoint topAnchor;

    /// <summary>Alpha with every parent widget's and panel's alpha multiplied in, as of the last layout.</summary>
    public float FinalAlpha { get; internal set; } = 1f;

    public Vector2 Size
    {
        get => new(width, height);
        set
        {
            width = value.X;
            height = value.Y;
        }
    }

    /// <summary>The widget's rectangle in its own coordinates (around the pivot).</summary>
    public UiRect LocalRect => new(-pivot.X * width, -pivot.Y * height, (1f - pivot.X) * width, (1f - pivot.Y) * height);

    public bool IsAnchored => leftAnchor.IsSet || bottomAnchor.IsSet || rightAnchor.IsSet || topAnchor.IsSet;

    /// <summary>Stretches with the target's rectangle: each edge at the target's matching edge plus an offset in units.</summary>
    public void SetAnchor(Transform aTarget, float aLeft, float aBottom, float aRight, float aTop) =>
        SetAnchor(aTarget, 0f, aLeft, 0f, aBottom, 1f, aRight, 1f, aTop);

    /// <summary>Each edge at a fraction of the way across the target's rectangle plus an offset in units.</summary>
    public void SetAnchor(Transform aTarget, float aLeftRelative, float aLeftAbsolute, float aBottomRelative, float aBottomAbsolute,
        float aRightRelative, float aRightAbsolute, float aTopRelative, float aTopAbsolute)
    {
        leftAnchor = new AnchorPoint(aTarget, aLeftRelative, aLeftAbsolute);
        bottomAnchor = new AnchorPoint(aTarget, aBottomRelative, aBottomAbsolute);
        rightAnchor = new AnchorPoint(aTarget, aRightRelative, aRightAbsolute);
        topAnchor = new AnchorPoint(aTarget, aTopRelative, aTopAbsolute);
        UpdateAnchors();
    }

    public void ClearAnchors()
    {
        leftAnchor = default;
        bottomAnchor = default;
        rightAnchor = default;
        topAnchor = default;
    }

    /// <summary>Places and sizes the widget from its anchors; an axis moves only when both its edges are anchored.</summary>
    public void UpdateAnchors()
    {
        var horizontal = leftAnchor.IsSet && rightAnchor.IsSet;
        var vertical = bottomAnchor.IsSet && topAnchor.IsSet;
        if (!horizontal && !vertical)
        {
            return;
        }
        var position = Transform.LocalPosition;
        if (horizontal)
        {
            var left = Edge(leftAnchor, true);
            var right = Edge(rightAnchor, true);
            width = right - left;
            position.X = left + pivot.X * width;
        }
        if (vertical)
        {
            var bottom = Edge(bottomAnchor, false);
            var top = Edge(topAnchor, false);
            height = top - bottom;
            position.Y = bottom + pivot.Y * height;
        }
        Transform.LocalPosition = position;
    }

    /// <summary>Whether a point in root (UI) coordinates lies on the widget.</summary>
    public bool Contains(Vector2 aUiPoint)
    {
        var local = Transform.InverseTransformPoint(new Vector3(aUiPoint, Transform.Position.Z));
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>Writes the widget's quads; a plain widget has none.</summary>
    internal virtual void Fill(UiGeometryWriter aWriter)
    {
    }

    /// <summary>The anchor's edge along one axis, in the coordinates of this widget's parent.</summary>
    float Edge(AnchorPoint aAnchor, bool aHorizontal)
    {
        var target = aAnchor.target!;
        var rect = UiLayout.RectOf(target);
        var min = target.TransformPoint(new Vector3(rect.xMin, rect.yMin, 0f));
        var max = target.TransformPoint(new Vector3(rect.xMax, rect.yMax, 0f));
        var parent = Transform.Parent;
        if (parent != null)
        {
            min = parent.InverseTransformPoint(min);
            max = parent.InverseTransformPoint(max);
        }
        var from = aHorizontal ? min.X : min.Y;
        var to = aHorizontal ? max.X : max.Y;
        return from + (to - from) * aAnchor.relative + aAnchor.absolute;
    }
}
