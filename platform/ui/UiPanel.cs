using System.Numerics;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// Groups the widgets below it: its alpha multiplies into theirs, its depth orders them against
/// other panels, and with <see cref="clipping"/> they are cut to its clip region (scrolling lists).
/// </summary>
public sealed class UiPanel : Component
{
    public float alpha = 1f;

    /// <summary>Panels draw in depth order; widgets sort by depth only within their panel.</summary>
    public int depth;

    public bool clipping;

    /// <summary>Clip region in the panel's own coordinates.</summary>
    public Vector2 clipCenter;
    public Vector2 clipSize = new(100f, 100f);

    /// <summary>Clip to the rectangle of the widget on the same object instead, so the region follows its anchors.</summary>
    public bool clipToWidget;

    public UiRect ClipRect => clipToWidget && GetComponent<Widget>() is { } widget ? widget.LocalRect : UiRect.FromCenter(clipCenter, clipSize);
}
