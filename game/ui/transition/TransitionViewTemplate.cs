/*
 * Builds the transition cover and the dot used by its loading ring, as two separate resource
 * templates. The cover carries only the dot's path: PreloaderView instantiates the dots itself
 * when it initializes, so both registrations must be done by then.
 */
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>The cover: a full-screen sky-blue sheet over everything, with the game's name and the preloader ring.</summary>
public static class TransitionViewTemplate
{
    public const string DotPath = "UI/TransitionView/Dot";

    public static void Register(Engine aEngine)
    {
        aEngine.Resources.RegisterTemplate(TransitionController.ViewPath, Build);
        aEngine.Resources.RegisterTemplate(DotPath, BuildDot);
    }

    static SceneObject Build(Engine aEngine)
    {
        var cover = UiBuild.Sprite(aEngine, "TransitionView", null, "white", Color.FromHex("#5BB8FF"), 848f, 1812f, 0);
        // Touches are caught from the start; the view switches this off when it begins to hide.
        cover.hitArea = true;
        var panel = cover.SceneObject.AddComponent<UiPanel>();
        // Far above the touch stick's panel depth of 5.
        panel.depth = 100;
        var view = cover.SceneObject.AddComponent<TransitionView>();
        UiBuild.ShadowedLabel(aEngine, "Title", cover.Transform, "VELMORA", 120f, 800f, 2)
            .Transform.LocalPosition = new System.Numerics.Vector3(0f, 180f, 0f);
        var preloaderWidget = UiBuild.Add<Widget>(aEngine, "Preloader", cover.Transform, 240f, 240f, 3);
        preloaderWidget.Transform.LocalPosition = new System.Numerics.Vector3(0f, -160f, 0f);
        // The fields are set in the initializer because the ring is laid out from them once. Dots
        // 34 wide on radius 80 reach 97 from the centre, inside the widget's half size of 120.
        view.preloader = preloaderWidget.SceneObject.AddComponent(new PreloaderView { dotTemplate = DotPath, radius = 80f });
        return cover.SceneObject;
    }

    static SceneObject BuildDot(Engine aEngine)
    {
        var dot = UiBuild.Add<UiSprite>(aEngine, "Dot", null, 34f, 34f, 4);
        dot.spriteName = "dot";
        return dot.SceneObject;
    }
}
