namespace Platform.Ui;

/// <summary>
/// One sprite of an atlas: its pixel rectangle (from the top-left), the texture coordinates of that
/// rectangle and, for sliced drawing, the border widths in pixels that keep their size.
/// </summary>
public sealed record SpriteData(string name, int x, int y, int width, int height, UiRect uv, float borderLeft, float borderBottom, float borderRight, float borderTop)
{
    public bool HasBorder => borderLeft > 0f || borderBottom > 0f || borderRight > 0f || borderTop > 0f;
}
