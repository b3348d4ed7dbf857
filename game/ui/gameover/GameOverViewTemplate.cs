/*
 * Builds the game-over screen in code and registers it under the controller's view path. The root
 * carries the panel and the view; the dimmer, the top bar and the popup are its children, so the
 * view can animate them separately. The references the view animates and listens to are assigned
 * at the end of Build, and its Show, Hide and Fade rely on them.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>The game-over screen: a dimmer over the crash, the level caption in a top bar, a white panel with skip (green) and restart (white).</summary>
public static class GameOverViewTemplate
{
    public static void Register(Engine aEngine) => aEngine.Resources.RegisterTemplate(GameOverController.ViewPath, Build);

    static SceneObject Build(Engine aEngine)
    {
        var root = UiBuild.Add<Widget>(aEngine, "GameOverView", null, 848f, 1812f);
        root.SceneObject.AddComponent<UiPanel>().depth = 20;
        var view = root.SceneObject.AddComponent<GameOverView>();
        // Far larger than the 848 by 1812 root, so the dimmer still covers areas beyond it on
        // other screen shapes.
        var background = UiBuild.Sprite(aEngine, "Background", root.Transform, "white", Color.Black, 2400f, 3600f, 0);
        background.type = SpriteType.Simple;
        // Starts transparent, as does the popup, because Show fades both in from zero.
        background.alpha = 0f;
        var top = UiBuild.Add<Widget>(aEngine, "Top", root.Transform, 828f, 240f);
        var caption = UiBuild.Sprite(aEngine, "Caption", top.Transform, "button", UiBuild.Shade, 420f, 120f, 1);
        caption.Transform.LocalPosition = new Vector3(0f, -20f, 0f);
        // The text is a placeholder until the controller sets LevelValue.
        var level = UiBuild.ShadowedLabel(aEngine, "Level", caption.Transform, "level 1", 64f, 400f, 2);
        var popup = UiBuild.Add<Widget>(aEngine, "Popup", root.Transform, 680f, 640f);
        popup.alpha = 0f;
        UiBuild.Sprite(aEngine, "Panel", popup.Transform, "panel", Color.White, 680f, 640f, 3);
        var title = UiBuild.Label(aEngine, "Title", popup.Transform, "Crashed!", 84f, UiBuild.Ink, 600f, 4);
        title.Transform.LocalPosition = new Vector3(0f, 200f, 0f);
        var hint = UiBuild.Label(aEngine, "Hint", popup.Transform, "Hop back on where you fell", 40f, UiBuild.Ink, 600f, 4);
        hint.Transform.LocalPosition = new Vector3(0f, 100f, 0f);
        view.btnSkip = Button(aEngine, popup.Transform, "Skip", "Skip", UiBuild.Green, Color.White, new Vector3(0f, -40f, 0f));
        // The buttons are 130 high and their centres 160 apart, which leaves a gap of 30 units
        // between them.
        view.btnRestart = Button(aEngine, popup.Transform, "Restart", "Restart", new Color(0.93f, 0.94f, 0.96f, 1f), UiBuild.Ink, new Vector3(0f, -200f, 0f));
        view.top = top;
        view.popup = popup;
        view.background = background;
        view.lblLevel = level;
        return root.SceneObject;
    }

    static UIButtonTrigger Button(Engine aEngine, Transform aParent, string aName, string aCaption, Color aColor, Color aText, Vector3 aPosition)
    {
        var sprite = UiBuild.Sprite(aEngine, aName, aParent, "button", aColor, 480f, 130f, 5);
        sprite.Transform.LocalPosition = aPosition;
        // Makes the sprite itself the touch area for the trigger added below.
        sprite.hitArea = true;
        var label = UiBuild.Label(aEngine, "Caption", sprite.Transform, aCaption, 56f, aText, 440f, 6);
        return sprite.SceneObject.AddComponent(new UIButtonTrigger { label = label });
    }
}
