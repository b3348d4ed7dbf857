using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>The pieces the popup screens share: the dimmer, the white panel, the top caption and the big rounded buttons.</summary>
internal static class PopupLook
{
    public static readonly Color Dim = new(0.08f, 0.09f, 0.16f, 1f);
    public static readonly Color Muted = Color.FromHex("#8D93A5");

    /// <summary>A full-screen view with its own panel depth, a dimmer that takes every touch, and the view's component.</summary>
    public static (T View, UiSprite Background) View<T>(Engine aEngine, string aName, int aDepth) where T : UIElement, new()
    {
        var root = UiBuild.Add<Widget>(aEngine, aName, null, 848f, 1812f);
        root.SceneObject.AddComponent<UiPanel>().depth = aDepth;
        var view = root.SceneObject.AddComponent<T>();
        var background = UiBuild.Sprite(aEngine, "Background", root.Transform, "white", Dim, 848f, 1812f, 0);
        // The dimmer swallows touches, so nothing behind an open popup reacts.
        background.hitArea = true;
        return (view, background);
    }

    public static Widget Top(Engine aEngine, Transform aParent, string aCaption)
    {
        var top = UiBuild.Add<Widget>(aEngine, "Top", aParent, 828f, 240f, 1);
        var caption = UiBuild.Sprite(aEngine, "Caption", top.Transform, "button", UiBuild.Shade, 520f, 120f, 2);
        caption.Transform.LocalPosition = new Vector3(0f, -20f, 0f);
        UiBuild.ShadowedLabel(aEngine, "Title", caption.Transform, aCaption, 64f, 500f, 3);
        return top;
    }

    public static Widget Panel(Engine aEngine, Transform aParent, float aWidth, float aHeight, float aY)
    {
        var popup = UiBuild.Add<Widget>(aEngine, "Popup", aParent, aWidth, aHeight, 1);
        popup.Transform.LocalPosition = new Vector3(0f, aY, 0f);
        UiBuild.Sprite(aEngine, "Shadow", popup.Transform, "panel", new Color(0f, 0f, 0f, 0.25f), aWidth, aHeight, 1)
            .Transform.LocalPosition = new Vector3(0f, -12f, 0f);
        UiBuild.Sprite(aEngine, "Panel", popup.Transform, "panel", Color.White, aWidth, aHeight, 2);
        return popup;
    }

    /// <summary>A big rounded button with a caption: green or orange for the main action, white for the other.</summary>
    public static UIButtonTrigger Button(Engine aEngine, Transform aParent, string aName, string aCaption, Color aColor, Color aText, float aWidth, Vector3 aPosition)
    {
        var sprite = UiBuild.Sprite(aEngine, aName, aParent, "button", aColor, aWidth, 120f, 10);
        sprite.Transform.LocalPosition = aPosition;
        sprite.hitArea = true;
        UiBuild.Sprite(aEngine, "Shadow", sprite.Transform, "button", new Color(0f, 0f, 0f, 0.18f), aWidth, 120f, 9)
            .Transform.LocalPosition = new Vector3(0f, -8f, 0f);
        var label = UiBuild.Label(aEngine, "Caption", sprite.Transform, aCaption, 56f, aText, aWidth - 40f, 11);
        return sprite.SceneObject.AddComponent(new UIButtonTrigger { label = label });
    }
}
