using Platform.Scene;

namespace Platform.Ui;

/// <summary>Rectangles that anchors attach to.</summary>
public static class UiLayout
{
    /// <summary>
    /// The rectangle an object offers in its own coordinates: a UI root's area, a widget's rectangle,
    /// a clipping panel's clip region, or else the single point at its origin.
    /// </summary>
    public static UiRect RectOf(Transform aTarget)
    {
        var owner = aTarget.SceneObject;
        for (var i = 0; i < owner.ComponentCount; i++)
        {
            switch (owner.GetComponentAt(i))
            {
                case UiRoot root:
                    return root.Rect;
                case Widget widget:
                    return widget.LocalRect;
                case UiPanel { clipping: true } panel:
                    return panel.ClipRect;
            }
        }
        return default;
    }
}
