using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>The notice: a dark rounded plate with one line of white text, a little above the centre, over every screen but the cover.</summary>
public static class PopupNotifyViewTemplate
{
    public static void Register(Engine aEngine) => aEngine.Resources.RegisterTemplate(PopupNotifyController.ViewPath, Build);

    static SceneObject Build(Engine aEngine)
    {
        var root = UiBuild.Add<Widget>(aEngine, "PopupNotifyView", null, 848f, 1812f);
        root.SceneObject.AddComponent<UiPanel>().depth = 70;
        var view = root.SceneObject.AddComponent<PopupNotifyView>();
        // The rate-us hint shows over a paused game as well.
        root.SceneObject.AddComponent<RealTimeUi>();
        var holder = UiBuild.Add<Widget>(aEngine, "Place", root.Transform, 760f, 160f);
        holder.Transform.LocalPosition = new System.Numerics.Vector3(0f, 320f, 0f);
        var container = UiBuild.Add<Widget>(aEngine, "Container", holder.Transform, 760f, 160f);
        var plate = UiBuild.Sprite(aEngine, "Plate", container.Transform, "panel", new Color(0.12f, 0.13f, 0.2f, 0.85f), 720f, 130f, 1);
        view.description = UiBuild.ShadowedLabel(aEngine, "Description", plate.Transform, "", 54f, 700f, 2);
        view.container = container;
        container.alpha = 0f;
        return root.SceneObject;
    }
}
