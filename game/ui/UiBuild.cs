/*
 * Builds widget objects in code for the view templates. Add creates the object with its widget,
 * Sprite and Label build on it and fill in the look, and ShadowedLabel joins two labels with a
 * LabelShadow. Callers give greater depths to what must lie in front.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>Small builders the view templates share: widgets, sprites and labels in the game's look.</summary>
internal static class UiBuild
{
    public static readonly Color Ink = Color.FromHex("#2B2D42");
    public static readonly Color Green = Color.FromHex("#3DDC84");
    public static readonly Color Orange = Color.FromHex("#FF8A3D");
    public static readonly Color Shade = new(0.12f, 0.13f, 0.2f, 0.55f);

    /// <summary>
    /// A null parent gives an object with no parent, which PopupLook.View uses for a screen's root.
    /// </summary>
    public static T Add<T>(Engine aEngine, string aName, Transform? aParent, float aWidth, float aHeight, int aDepth = 0) where T : Widget, new()
    {
        var widget = new SceneObject(aEngine, aName, aParent).AddComponent<T>();
        widget.width = aWidth;
        widget.height = aHeight;
        widget.depth = aDepth;
        return widget;
    }

    public static UiSprite Sprite(Engine aEngine, string aName, Transform? aParent, string aSprite, Color aColor, float aWidth, float aHeight, int aDepth)
    {
        var sprite = Add<UiSprite>(aEngine, aName, aParent, aWidth, aHeight, aDepth);
        sprite.spriteName = aSprite;
        // Slicing keeps the corners undistorted when one sprite is used at many sizes.
        sprite.type = SpriteType.Sliced;
        sprite.color = aColor;
        return sprite;
    }

    public static UiLabel Label(Engine aEngine, string aName, Transform? aParent, string aText, float aSize, Color aColor, float aWidth, int aDepth)
    {
        // The height follows the font size: a size of 64 gives a box 89.6 high.
        var label = Add<UiLabel>(aEngine, aName, aParent, aWidth, aSize * 1.4f, aDepth);
        label.text = aText;
        label.fontSize = aSize;
        label.color = aColor;
        return label;
    }

    /// <summary>White text with a soft dark copy behind it, so it reads over the 3D scene.</summary>
    public static UiLabel ShadowedLabel(Engine aEngine, string aName, Transform aParent, string aText, float aSize, float aWidth, int aDepth)
    {
        // Takes two depths, so a caller passing 3 gets the shadow at 3 and the text at 4, and
        // should keep both free.
        var label = Label(aEngine, aName, aParent, aText, aSize, Color.White, aWidth, aDepth + 1);
        var shadow = Label(aEngine, aName + " Shadow", label.Transform, aText, aSize, new Color(0f, 0f, 0f, 0.45f), aWidth, aDepth);
        shadow.Transform.LocalPosition = new Vector3(0f, -5f, 0f);
        // The shadow is assigned before the component is added, so its first frame finds it set.
        // Later only the label's text needs changing; the copy follows after the frame.
        label.SceneObject.AddComponent(new LabelShadow { shadow = shadow });
        return label;
    }

    /// <summary>
    /// Has no widget and draws nothing; it only marks a place that moves with its parent.
    /// </summary>
    public static Transform Point(Engine aEngine, string aName, Transform aParent, Vector3 aPosition)
    {
        var point = new SceneObject(aEngine, aName, aParent);
        point.Transform.LocalPosition = aPosition;
        return point.Transform;
    }
}
