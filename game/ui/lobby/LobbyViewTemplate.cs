/*
 * Builds the lobby's objects in code for LobbyController.ViewPath and stores the parts that
 * LobbyView moves or writes to in its fields. Build lays out the top bar with caption, best plate
 * and settings button, then the bottom bar with the hint. BuildTapHand and BuildDragHand add the
 * two tutorial hands to the bottom bar; the view keeps no reference to them, so they move with the
 * bar and run through their own components.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// The lobby: the level caption in a top bar with the level's personal best under it (when there
/// is one), the settings button beside it, and a bottom bar
/// whose two hands show how to play: tap and hold to ride, drag to steer.
/// </summary>
public static class LobbyViewTemplate
{
    public static void Register(Engine aEngine) => aEngine.Resources.RegisterTemplate(LobbyController.ViewPath, Build);

    static SceneObject Build(Engine aEngine)
    {
        var root = UiBuild.Add<Widget>(aEngine, "LobbyView", null, 848f, 1812f);
        root.SceneObject.AddComponent<UiPanel>().depth = 10;
        // The view is added before its bars exist. LobbyView.OnCreate measures and places top and
        // bottom, so both fields must be assigned before it runs.
        var view = root.SceneObject.AddComponent<LobbyView>();

        var top = UiBuild.Add<Widget>(aEngine, "Top", root.Transform, 828f, 240f);
        var caption = UiBuild.Sprite(aEngine, "Caption", top.Transform, "button", UiBuild.Shade, 420f, 120f, 1);
        caption.Transform.LocalPosition = new Vector3(0f, -20f, 0f);
        view.lblLevel = UiBuild.ShadowedLabel(aEngine, "Level", caption.Transform, "Level 1", 64f, 400f, 2);
        view.top = top;
        var best = UiBuild.Sprite(aEngine, "Best", top.Transform, "button", UiBuild.Shade, 460f, 76f, 1);
        // The plate's centre is 110 below the caption's; with half heights of 60 and 38 that
        // leaves a gap of 12.
        best.Transform.LocalPosition = new Vector3(0f, -130f, 0f);
        view.best = best;
        // Starts empty; LobbyView.SetBest fills it and hides the plate when there is no text.
        view.lblBest = UiBuild.ShadowedLabel(aEngine, "Caption", best.Transform, "", 40f, 440f, 2);

        var settings = UiBuild.Sprite(aEngine, "Settings", top.Transform, "button", Color.White, 120f, 120f, 3);
        settings.Transform.LocalPosition = new Vector3(320f, -20f, 0f);
        // The hit area is on the 120-unit plate, not on the 84-unit icon, so the button's edge
        // takes touches too.
        settings.hitArea = true;
        var icon = UiBuild.Sprite(aEngine, "Icon", settings.Transform, "icon_settings", UiBuild.Ink, 84f, 84f, 4);
        icon.type = SpriteType.Simple;
        view.btnSettings = settings.SceneObject.AddComponent(new UIButtonTrigger { icon = icon });

        var bottom = UiBuild.Add<Widget>(aEngine, "Bottom", root.Transform, 828f, 560f);
        view.bottom = bottom;
        var plate = UiBuild.Sprite(aEngine, "Plate", bottom.Transform, "panel", UiBuild.Shade, 700f, 150f, 1);
        // Measured from the bar's centre, the plate covers y from -245 to -95, which leaves the
        // hands' areas (-40 to 160) clear above it.
        plate.Transform.LocalPosition = new Vector3(0f, -170f, 0f);
        UiBuild.ShadowedLabel(aEngine, "Hint", plate.Transform, "Hold to ride, drag to steer", 46f, 680f, 2);
        BuildTapHand(aEngine, bottom.Transform);
        BuildDragHand(aEngine, bottom.Transform);
        return root.SceneObject;
    }

    static void BuildTapHand(Engine aEngine, Transform aParent)
    {
        var area = UiBuild.Add<Widget>(aEngine, "Tap To Play", aParent, 200f, 200f);
        // Centred at -190 and 200 wide, this area ends at x = -90; the drag area, centred at 160
        // and 360 wide, begins at -20, so the two don't touch.
        area.Transform.LocalPosition = new Vector3(-190f, 60f, 0f);
        var wave = UiBuild.Sprite(aEngine, "Wave", area.Transform, "ring", Color.White, 110f, 110f, 2);
        wave.type = SpriteType.Simple;
        // Depth 3 puts the hand over the wave, which is at 2.
        var pivot = TutorialHand.Build(aEngine, area.Transform, 3);
        area.SceneObject.AddComponent(new TutorialTapToPlay
        {
            handPivot = pivot,
            handWave = wave,
            rotationDuration = 0.35f,
            fromRotation = new Vector3(0f, 0f, 0f),
            toRotation = new Vector3(0f, 0f, 14f),
            rotationCurve = Curve.EaseInOut(0f, 0f, 1f, 1f),
            fromScale = new Vector3(0.4f),
            toScale = new Vector3(1.2f),
        });
    }

    static void BuildDragHand(Engine aEngine, Transform aParent)
    {
        var area = UiBuild.Add<Widget>(aEngine, "Drag To Move", aParent, 360f, 200f);
        area.Transform.LocalPosition = new Vector3(160f, 60f, 0f);
        // The track is 290 wide and the way points below lie at -130 and 130, so the hand turns 15
        // units before either end. Change the width and the points together.
        var track = UiBuild.Sprite(aEngine, "Track", area.Transform, "button", new Color(1f, 1f, 1f, 0.35f), 290f, 24f, 1);
        track.Transform.LocalPosition = Vector3.Zero;
        var pivot = TutorialHand.Build(aEngine, area.Transform, 3);
        // The way points are children of the area, so they follow the bar as it slides. The
        // arriveDistance of 20 is small against the 260 units between them; a value near that
        // distance would leave hardly any drag to see.
        area.SceneObject.AddComponent(new TutorialDragToMove
        {
            handPivot = pivot,
            wayPoints =
            [
                UiBuild.Point(aEngine, "Left", area.Transform, new Vector3(-130f, 0f, 0f)),
                UiBuild.Point(aEngine, "Right", area.Transform, new Vector3(130f, 0f, 0f)),
            ],
            maxVelocity = 420f,
            maxForce = 1800f,
            maxSpeed = 420f,
            arriveDistance = 20f,
            mass = 1f,
        });
    }
}
