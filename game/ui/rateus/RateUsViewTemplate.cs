/*
 * Builds the rate-us card and a single star in code, and registers each builder under its resource
 * path. Build hands the finished parts to a RateUsView but gives it only the path of the star,
 * from which the view creates its own row. Both paths therefore have to be registered before a
 * view creates its stars.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>Rate-us: a white panel with the question, five big stars, a green rate button and a white maybe-later button; the smiley rises above it.</summary>
public static class RateUsViewTemplate
{
    public const string StarPath = "UI/RateUsView/Star";

    public static void Register(Engine aEngine)
    {
        aEngine.Resources.RegisterTemplate(RateUsController.ViewPath, Build);
        aEngine.Resources.RegisterTemplate(StarPath, BuildStar);
    }

    static SceneObject Build(Engine aEngine)
    {
        var (view, background) = PopupLook.View<RateUsView>(aEngine, "RateUsView", 45);
        // Reached from the settings, which the pause card opens while the game stands still.
        view.SceneObject.AddComponent<RealTimeUi>();
        view.background = background;
        view.top = PopupLook.Top(aEngine, view.Transform, "Rate us");
        var popup = PopupLook.Panel(aEngine, view.Transform, 720f, 760f, -40f);
        view.popup = popup;
        view.lblTitle = UiBuild.Label(aEngine, "Title", popup.Transform, "Enjoying the ride?", 60f, UiBuild.Ink, 660f, 12);
        view.lblTitle.Transform.LocalPosition = new Vector3(0f, 280f, 0f);
        view.lblDesc = UiBuild.Label(aEngine, "Description", popup.Transform, "Tell us with a few stars", 40f, PopupLook.Muted, 660f, 12);
        view.lblDesc.Transform.LocalPosition = new Vector3(0f, 200f, 0f);
        // Left empty here; RateUsView.OnCreate puts the stars into it.
        var stars = UiBuild.Add<Widget>(aEngine, "Stars", popup.Transform, 660f, 140f, 12);
        stars.Transform.LocalPosition = new Vector3(0f, 60f, 0f);
        view.container = stars;
        view.starButtonTemplate = StarPath;
        // Stars are 116 wide, so a step of 124 leaves 8 between them, and five take 4 * 124 + 116
        // = 612 of the row's 660.
        view.interval = 124f;
        view.btnRate = PopupLook.Button(aEngine, popup.Transform, "Rate", "Rate", UiBuild.Green, Color.White, 560f, new Vector3(0f, -120f, 0f));
        view.btnMaybeLater = PopupLook.Button(aEngine, popup.Transform, "MaybeLater", "Maybe later", Color.FromHex("#EEF0F5"), UiBuild.Ink, 560f, new Vector3(0f, -270f, 0f));
        view.sprSmile = UiBuild.Sprite(aEngine, "Smile", view.Transform, "smiley_happy", Color.White, 200f, 200f, 20);
        view.sprSmile.type = SpriteType.Simple;
        // Stays inactive until SpawnSmile turns it on.
        view.sprSmile.SceneObject.SetActive(false);
        // The index is the star count. Entry 0 only keeps the others in step, since the controller
        // answers zero stars with a hint and doesn't ask for a smile.
        view.ratingSmiles = ["smiley_neutral", "smiley_sad", "smiley_sad", "smiley_neutral", "smiley_happy", "smiley_wow"];
        return view.SceneObject;
    }

    static SceneObject BuildStar(Engine aEngine)
    {
        var area = UiBuild.Add<Widget>(aEngine, "Star", null, 116f, 116f, 13);
        area.hitArea = true;
        var outline = UiBuild.Sprite(aEngine, "Outline", area.Transform, "star", Color.FromHex("#D5D9E2"), 112f, 112f, 13);
        outline.type = SpriteType.Simple;
        var star = UiBuild.Sprite(aEngine, "Gold", area.Transform, "star", Color.FromHex("#FFC83D"), 112f, 112f, 14);
        star.type = SpriteType.Simple;
        // Starts hidden to agree with IsSelected, which is false on a new star.
        star.SceneObject.SetActive(false);
        // StarButton.OnCreate looks for the trigger on its own object, so the trigger is added
        // first.
        area.SceneObject.AddComponent<UIButtonTrigger>();
        // The sprites are set in the initializer, so the component already has them when it is
        // attached.
        return area.SceneObject.AddComponent(new StarButton { sprBackground = outline, sprStar = star }).SceneObject;
    }
}
