using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// Top of a widget tree. The UI area is <see cref="activeHeight"/> units high whatever the window,
/// and as wide as the window's aspect ratio makes it; positions are local to the root, origin at
/// the screen centre, y up. The root's own transform stays at the origin with scale 1.
/// </summary>
public sealed class UiRoot : Behaviour
{
    /// <summary>Screens are designed for 828 × 1792 units.</summary>
    public int activeHeight = 1792;

    /// <summary>Window size in pixels, as the host reports it.</summary>
    public int ScreenWidth => Engine.Input.ScreenWidth;
    public int ScreenHeight => Engine.Input.ScreenHeight;

    /// <summary>Screen pixels per UI unit.</summary>
    public float PixelsPerUnit => ScreenHeight / (float)activeHeight;

    /// <summary>Width of the UI area in units (not rounded).</summary>
    public float Width => activeHeight / (float)ScreenHeight * ScreenWidth;

    public float Height => activeHeight;

    /// <summary>The UI area in root coordinates.</summary>
    public UiRect Rect => UiRect.FromCenter(Vector2.Zero, new Vector2(Width, Height));

    /// <summary>The UI area's size rounded up to whole units, as the screens lay out against it.</summary>
    public static Vector2 AreaSize(int aActiveHeight, int aScreenWidth, int aScreenHeight) => new(
        MathF.Ceiling(aActiveHeight / (float)aScreenHeight * aScreenWidth),
        MathF.Ceiling(aActiveHeight / (float)aScreenHeight * aScreenHeight));

    /// <summary>A screen point (pixels, origin bottom-left, y up) in root coordinates.</summary>
    public Vector2 ScreenToUi(Vector2 aPixels)
    {
        var perUnit = PixelsPerUnit;
        return new Vector2(aPixels.X / perUnit - Width * 0.5f, aPixels.Y / perUnit - Height * 0.5f);
    }

    /// <summary>A root point in screen pixels (origin bottom-left, y up).</summary>
    public Vector2 UiToScreen(Vector2 aUi)
    {
        var perUnit = PixelsPerUnit;
        return new Vector2((aUi.X + Width * 0.5f) * perUnit, (aUi.Y + Height * 0.5f) * perUnit);
    }

    /// <summary>A viewport point (0 … 1 across and up the screen) in root coordinates, on the rounded UI area.</summary>
    public Vector3 ViewportToUi(Vector2 aViewport)
    {
        var size = AreaSize(activeHeight, ScreenWidth, ScreenHeight);
        return new Vector3(aViewport.X * size.X - size.X / 2f, aViewport.Y * size.Y - size.Y / 2f, 0f);
    }

    /// <summary>A world point seen through a camera (normally the main camera), in root coordinates (z = 0).</summary>
    public Vector3 WorldToUi(Camera aCamera, Vector3 aWorldPoint)
    {
        var viewport = aCamera.WorldToViewportPoint(aWorldPoint);
        return ViewportToUi(new Vector2(viewport.X, viewport.Y));
    }

    protected internal override void OnEnable() => Engine.GetModule<UiModule>().AddRoot(this);

    protected internal override void OnDisable() => Engine.GetModule<UiModule>().RemoveRoot(this);
}
