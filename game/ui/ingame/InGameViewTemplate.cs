/*
 * Builds the object tree of the race display in code and registers the builder under the path the
 * controller uses for its view. Build makes the root and the top strip, then lets one helper per
 * part create its widgets, attach the component and hand it back to be stored on the view.
 * Positions are relative to the parent, so moving a holder carries its children along.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// The in-game display, out of the way of the road: a slim progress bar with the player's and the
/// leader's marks and the place badge at the top, the coin counter under it, small round restart
/// and camera buttons top-right, the speedometer bottom-left.
/// </summary>
public static class InGameViewTemplate
{
    public static readonly Color PlayerMark = Color.FromHex("#FF3D8B");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    /// <summary>
    /// Used for both the fill's width and the marks' travel, so a mark at value 0.5 stays level
    /// with the end of a half-full bar.
    /// </summary>
    const float BarWidth = 440f;

    public static void Register(Engine aEngine) => aEngine.Resources.RegisterTemplate(InGameController.ViewPath, Build);

    static SceneObject Build(Engine aEngine)
    {
        var root = UiBuild.Add<Widget>(aEngine, "InGameView", null, 848f, 1812f);
        root.SceneObject.AddComponent<UiPanel>().depth = 8;
        var top = UiBuild.Add<Widget>(aEngine, "Top", root.Transform, 828f, 230f);
        // The view's OnCreate reads top, cashBar and both button bars, so the fields below have to
        // be filled before it runs.
        var view = root.SceneObject.AddComponent<InGameView>();
        view.top = top;
        view.progression = BuildProgression(aEngine, top.Transform);
        view.cashBar = BuildCashBar(aEngine, top.Transform);
        view.buttonsBar = BuildButton(aEngine, top.Transform, "Restart Bar", "icon_restart", new Vector3(330f, 20f, 0f));
        // Sits 130 below the restart bar. With bars 120 high that leaves a gap of 10 between them.
        view.cameraButtonBar = BuildButton(aEngine, top.Transform, "Camera Bar", "icon_camera", new Vector3(330f, -110f, 0f));
        view.speedometer = BuildSpeedometer(aEngine, root.Transform);
        return root.SceneObject;
    }

    static ProgressionView BuildProgression(Engine aEngine, Transform aParent)
    {
        var holder = UiBuild.Add<Widget>(aEngine, "Progression", aParent, BarWidth + 200f, 120f);
        holder.Transform.LocalPosition = new Vector3(-40f, 20f, 0f);
        // The track is 16 wider and 14 higher than the fill, which leaves a dark rim of 8 at each
        // end and 7 above and below.
        var track = UiBuild.Sprite(aEngine, "Track", holder.Transform, "button", UiBuild.Shade, BarWidth + 16f, 30f, 1);
        track.Transform.LocalPosition = new Vector3(40f, 0f, 0f);
        var fill = UiBuild.Sprite(aEngine, "Fill", track.Transform, "white", Color.White, BarWidth, 16f, 2);
        fill.type = SpriteType.Filled;
        fill.fillDirection = FillDirection.Horizontal;
        // Both marks are children of the track, so their x = 0 is the middle of the bar. With
        // markSpan 440 they travel from -220 to 220.
        var leader = UiBuild.Sprite(aEngine, "Leader", track.Transform, "circle", Gold, 34f, 34f, 4);
        leader.type = SpriteType.Simple;
        var player = UiBuild.Sprite(aEngine, "Player", track.Transform, "circle", PlayerMark, 40f, 40f, 5);
        player.type = SpriteType.Simple;
        var badge = UiBuild.Sprite(aEngine, "Place Badge", holder.Transform, "circle", PlayerMark, 120f, 120f, 6);
        badge.type = SpriteType.Simple;
        // Comes to x = -260 in the holder. The badge then spans -320 to -200, starting at the
        // holder's left edge and stopping 12 short of the track, which begins at 40 - 228 = -188.
        badge.Transform.LocalPosition = new Vector3(-BarWidth / 2f - 40f, 0f, 0f);
        var place = UiBuild.ShadowedLabel(aEngine, "Place", badge.Transform, "-", 44f, 116f, 7);
        // Sets fillRange to 0..1 in place of the component's own 0.45..0.75, so the filled share
        // equals the progress.
        var view = holder.SceneObject.AddComponent(new ProgressionView
        {
            lblPlace = place,
            sprFill = fill,
            fillRange = new Vector2(0f, 1f),
            fillGradient = Gradient.TwoColor(Color.FromHex("#3DDC84"), Color.FromHex("#FFC83D")),
            playerMark = player,
            leaderMark = leader,
            markSpan = BarWidth,
        });
        return view;
    }

    static CashBar BuildCashBar(Engine aEngine, Transform aParent)
    {
        var bar = UiBuild.Add<Widget>(aEngine, "Cash Bar", aParent, 240f, 80f);
        // The bar's upper edge is at -100 + 40 = -60, which is 20 below the progress holder's
        // lower edge at 20 - 60 = -40.
        bar.Transform.LocalPosition = new Vector3(-260f, -100f, 0f);
        var container = UiBuild.Add<Widget>(aEngine, "Container", bar.Transform, 240f, 80f);
        UiBuild.Sprite(aEngine, "Plate", container.Transform, "button", UiBuild.Shade, 220f, 70f, 1);
        var coin = UiBuild.Sprite(aEngine, "Coin", container.Transform, "coin", Color.White, 64f, 64f, 2);
        coin.type = SpriteType.Simple;
        coin.Transform.LocalPosition = new Vector3(-80f, 0f, 0f);
        var label = UiBuild.ShadowedLabel(aEngine, "Value", container.Transform, "0", 44f, 150f, 3);
        label.Transform.LocalPosition = new Vector3(20f, 0f, 0f);
        return bar.SceneObject.AddComponent(new CashBar { container = container, label = label, animateSpeed = 4f });
    }

    /// <summary>
    /// Serves the restart and the camera button alike; the trigger goes into btnRestart in both
    /// cases, so the camera bar's button is reached through that field too.
    /// </summary>
    static ButtonsBar BuildButton(Engine aEngine, Transform aParent, string aName, string aIcon, Vector3 aPosition)
    {
        var bar = UiBuild.Add<Widget>(aEngine, aName, aParent, 120f, 120f);
        bar.Transform.LocalPosition = aPosition;
        var container = UiBuild.Add<Widget>(aEngine, "Container", bar.Transform, 120f, 120f);
        var button = UiBuild.Sprite(aEngine, "Button", container.Transform, "circle", Color.White, 104f, 104f, 3);
        button.type = SpriteType.Simple;
        button.hitArea = true;
        var icon = UiBuild.Sprite(aEngine, "Icon", button.Transform, aIcon, UiBuild.Ink, 64f, 64f, 4);
        icon.type = SpriteType.Simple;
        var trigger = button.SceneObject.AddComponent(new UIButtonTrigger { icon = icon });
        return bar.SceneObject.AddComponent(new ButtonsBar { container = container, btnRestart = trigger });
    }

    static SpeedometerView BuildSpeedometer(Engine aEngine, Transform aParent)
    {
        var holder = UiBuild.Add<Widget>(aEngine, "Speedometer", aParent, 260f, 260f);
        // The holder hangs on the root, not on the top strip, so it stays put when the view moves
        // the strip after a resize.
        holder.Transform.LocalPosition = new Vector3(-250f, -700f, 0f);
        var dial = UiBuild.Sprite(aEngine, "Dial", holder.Transform, "circle", UiBuild.Shade, 240f, 240f, 1);
        dial.type = SpriteType.Simple;
        var fill = UiBuild.Sprite(aEngine, "Fill", holder.Transform, "ring", Color.White, 230f, 230f, 2);
        fill.type = SpriteType.Filled;
        fill.fillDirection = FillDirection.Radial360;
        var value = UiBuild.ShadowedLabel(aEngine, "Value", holder.Transform, "0", 80f, 220f, 4);
        value.Transform.LocalPosition = new Vector3(0f, 14f, 0f);
        var unit = UiBuild.ShadowedLabel(aEngine, "Unit", holder.Transform, "km/h", 34f, 200f, 4);
        unit.Transform.LocalPosition = new Vector3(0f, -56f, 0f);
        // The ring keeps 5% filled at rest and stops at 95%. A shown speed of 30 out of 60 gives
        // 0.05 + 0.5 * 0.9 = 0.5, and the middle gradient colour is reached at 0.6 * 60 = 36.
        return holder.SceneObject.AddComponent(new SpeedometerView
        {
            lblValue = value,
            sprFill = fill,
            fillRange = new Vector2(0.05f, 0.95f),
            fillGradient = new Gradient((0f, Color.FromHex("#3DDC84")), (0.6f, Color.FromHex("#FFC83D")), (1f, Color.FromHex("#FF8A3D"))),
            maxSpeed = 60f,
        });
    }
}
