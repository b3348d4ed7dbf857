using System.Numerics;
using Platform.Maths;
using Platform.Rendering;

namespace Platform.Ui;

/// <summary>
/// One textured quad for the renderer, in screen pixels with the origin top-left and y down.
/// Corners go bottom-left, top-left, top-right, bottom-right (as seen before any rotation);
/// a triangle repeats its last corner. Texture coordinates are 0 … 1 with v down.
/// </summary>
public struct UiQuad
{
    public Vector2 p0, p1, p2, p3;
    public Vector2 uv0, uv1, uv2, uv3;
    public Color color;
    public Texture texture;
}
