using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>The FPS overlay: a version line, the frame rate and the watched values over a dimmed backdrop.</summary>
public sealed class FpsMonitorView : UIElement
{
    // Width of the texts: the view's own rectangle is a narrow strip and the texts run to its right.
    const float TextWidth = 520f;
    const float Padding = 12f;

    static readonly Color Backdrop = new(0.04f, 0.05f, 0.08f, 0.55f);
    static readonly Color FpsColor = Color.FromHex("#3DDC84");

    public UiLabel lblVersion = null!;
    public UiLabel lblFps = null!;
    public UiLabel lblValues = null!;

    /// <summary>The UI root the overlay is attached to.</summary>
    public UiRoot? root;

    /// <summary>The object template at <see cref="FpsMonitor.ViewPath"/>.</summary>
    public static SceneObject Build(Engine aEngine)
    {
        var rootObject = new SceneObject(aEngine, "FpsMonitor");
        var widget = rootObject.AddComponent<Widget>();
        widget.pivot = new System.Numerics.Vector2(0f, 1f);
        var panel = rootObject.AddComponent<UiPanel>();
        panel.depth = 5000;
        var view = rootObject.AddComponent<FpsMonitorView>();

        var backdrop = new SceneObject(aEngine, "Backdrop", rootObject.Transform).AddComponent<UiSprite>();
        backdrop.spriteName = "panel";
        backdrop.type = SpriteType.Sliced;
        backdrop.color = Backdrop;
        backdrop.SetAnchor(rootObject.Transform, 0f, -Padding, 0f, -Padding, 0f, TextWidth + Padding, 1f, Padding);

        view.lblVersion = Label(aEngine, rootObject.Transform, "Version", 26f, Color.White, 0f, -40f);
        view.lblFps = Label(aEngine, rootObject.Transform, "Fps", 56f, FpsColor, -40f, -110f);
        view.lblValues = Label(aEngine, rootObject.Transform, "Values", 26f, Color.White, -110f, 0f);
        view.lblValues.SetAnchor(rootObject.Transform, 0f, 0f, 0f, 0f, 0f, TextWidth, 1f, -110f);
        return rootObject;
    }

    static UiLabel Label(Engine aEngine, Transform aParent, string aName, float aSize, Color aColor, float aTop, float aBottom)
    {
        var label = new SceneObject(aEngine, aName, aParent).AddComponent<UiLabel>();
        label.fontSize = aSize;
        label.color = aColor;
        label.alignment = TextAlignment.Left;
        label.depth = 1;
        label.SetAnchor(aParent, 0f, 0f, 1f, aBottom, 0f, TextWidth, 1f, aTop);
        return label;
    }
}
