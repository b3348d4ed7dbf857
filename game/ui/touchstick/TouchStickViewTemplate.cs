/*
 * Registers a builder for the on-screen stick under the controller's view path. Register hands
 * Build to the engine's resources, so the widget tree is made when that path is instantiated.
 * Build returns an invisible root whose view component holds direct references to the container,
 * ring and knob.
 */
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>The stick: a ring and a knob in a container that jumps under the finger; the view itself rests low on the screen.</summary>
public static class TouchStickViewTemplate
{
    /// <summary>
    /// Sizes the ring sprite (240 × 2 = 480 across) and is also handed to the view, so the drawn
    /// edge and the view's radius stay equal.
    /// </summary>
    public const float Radius = 240f;

    public static void Register(Engine aEngine) => aEngine.Resources.RegisterTemplate(TouchStickController.ViewPath, Build);

    static SceneObject Build(Engine aEngine)
    {
        var root = UiBuild.Add<Widget>(aEngine, "TouchStickView", null, 10f, 10f);
        root.alpha = 0f;
        root.SceneObject.AddComponent<UiPanel>().depth = 5;
        var container = new SceneObject(aEngine, "Container", root.Transform);
        var ring = UiBuild.Sprite(aEngine, "Ring", container.Transform, "ring", Color.White, Radius * 2f, Radius * 2f, 0);
        ring.type = SpriteType.Simple;
        var knob = UiBuild.Sprite(aEngine, "Knob", container.Transform, "circle", Color.White, 190f, 190f, 1);
        knob.type = SpriteType.Simple;
        root.SceneObject.AddComponent(new TouchStickView
        {
            container = container.Transform,
            sprStick = knob,
            sprBackground = ring,
            radius = Radius,
        });
        return root.SceneObject;
    }
}
