using System.Globalization;
using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// The debriefing: the race caption on top; on the white panel the finish time and place, the
/// level's personal best (and "New best!" when the finish beat it), the coin and the counted reward,
/// a fan of multiplier segments with the needle swinging over it and the bonus caption, and the
/// green claim button (the decline button stays hidden).
/// </summary>
public static class DebriefingViewTemplate
{
    /// <summary>Radius of the multiplier fan around the needle's hub, in UI units.</summary>
    const float FanRadius = 320f;

    /// <summary>The needle's swing to either side of upright, degrees; the segments below fill it exactly.</summary>
    const float HalfSwing = 50f;

    static readonly (float Length, float Coef)[] Segments = [(14f, 1.5f), (16f, 2f), (14f, 3f), (12f, 5f), (14f, 3f), (16f, 2f), (14f, 1.5f)];

    public static void Register(Engine aEngine) => aEngine.Resources.RegisterTemplate(DebriefingController.ViewPath, Build);

    static SceneObject Build(Engine aEngine)
    {
        // Below the in-game display: its cash bar, which the coins fly into, stays bright over the dimmer.
        var (view, background) = PopupLook.View<DebriefingView>(aEngine, "DebriefingView", 6);
        view.background = background;
        var top = UiBuild.Add<Widget>(aEngine, "Top", view.Transform, 828f, 240f, 1);
        var caption = UiBuild.Sprite(aEngine, "Caption", top.Transform, "button", UiBuild.Shade, 420f, 120f, 2);
        caption.Transform.LocalPosition = new Vector3(0f, -20f, 0f);
        view.lblLevel = UiBuild.ShadowedLabel(aEngine, "Level", caption.Transform, "race 1", 64f, 400f, 3);
        view.top = top;

        var popup = PopupLook.Panel(aEngine, view.Transform, 740f, 1080f, -60f);
        view.popup = popup;
        UiBuild.Label(aEngine, "Title", popup.Transform, "Finished!", 72f, UiBuild.Ink, 660f, 12).Transform.LocalPosition = new Vector3(0f, 460f, 0f);
        view.lblTime = UiBuild.Label(aEngine, "Time", popup.Transform, "", 44f, UiBuild.Ink, 660f, 12);
        view.lblTime.Transform.LocalPosition = new Vector3(0f, 390f, 0f);
        view.lblBest = UiBuild.Label(aEngine, "Best", popup.Transform, "", 36f, PopupLook.Muted, 660f, 12);
        view.lblBest.Transform.LocalPosition = new Vector3(0f, 340f, 0f);
        view.newBest = NewBestBadge(aEngine, popup.Transform);
        var coin = UiBuild.Sprite(aEngine, "Coin", popup.Transform, "coin", Color.White, 120f, 120f, 12);
        coin.type = SpriteType.Simple;
        coin.Transform.LocalPosition = new Vector3(-90f, 250f, 0f);
        view.coins = coin;
        view.lblReward = UiBuild.Label(aEngine, "Reward", popup.Transform, "50", 96f, UiBuild.Ink, 260f, 12);
        view.lblReward.alignment = TextAlignment.Left;
        view.lblReward.Transform.LocalPosition = new Vector3(100f, 250f, 0f);

        view.roller = BuildRoller(aEngine, popup.Transform);
        view.btnClaim = PopupLook.Button(aEngine, popup.Transform, "Claim", "Claim", UiBuild.Green, Color.White, 560f, new Vector3(0f, -400f, 0f));
        view.btnNoThanks = PopupLook.Button(aEngine, popup.Transform, "NoThanks", "No, thanks", Color.FromHex("#EEF0F5"), UiBuild.Ink, 420f, new Vector3(0f, -520f, 0f));
        view.btnNoThanks.SceneObject.SetActive(false);
        return view.SceneObject;
    }

    /// <summary>A tilted pink ribbon over the panel's corner, "New best!", that pops in when a finish beat the level's best.</summary>
    static UiSprite NewBestBadge(Engine aEngine, Transform aParent)
    {
        var badge = UiBuild.Sprite(aEngine, "NewBest", aParent, "button", Color.FromHex("#FF3D8B"), 280f, 84f, 18);
        badge.Transform.LocalPosition = new Vector3(250f, 520f, 0f);
        badge.Transform.LocalRotation = Rotations.Euler(0f, 0f, -10f);
        UiBuild.ShadowedLabel(aEngine, "Caption", badge.Transform, "New best!", 44f, 260f, 19);
        badge.SceneObject.SetActive(false);
        return badge;
    }

    static RollerEnlarger BuildRoller(Engine aEngine, Transform aParent)
    {
        var roller = UiBuild.Add<Widget>(aEngine, "Roller", aParent, 680f, 460f, 12);
        roller.Transform.LocalPosition = new Vector3(0f, -180f, 0f);
        var factors = new FactorItem[Segments.Length];
        var start = -HalfSwing;
        for (var i = 0; i < Segments.Length; i++)
        {
            var (length, coef) = Segments[i];
            factors[i] = new FactorItem { length = length, coef = coef };
            AddSegment(aEngine, roller.Transform, start + length / 2f, length, coef);
            start += length;
        }
        var pivot = UiBuild.Add<Widget>(aEngine, "Pivot", roller.Transform, 10f, 10f, 16);
        var needle = UiBuild.Sprite(aEngine, "Needle", pivot.Transform, "button", UiBuild.Ink, 24f, FanRadius + 10f, 16);
        needle.Transform.LocalPosition = new Vector3(0f, (FanRadius + 10f) / 2f - 12f, 0f);
        var hub = UiBuild.Sprite(aEngine, "Hub", roller.Transform, "circle", UiBuild.Ink, 70f, 70f, 17);
        hub.type = SpriteType.Simple;
        var value = UiBuild.Label(aEngine, "Bonus", roller.Transform, "+50", 64f, UiBuild.Orange, 300f, 17);
        value.Transform.LocalPosition = new Vector3(0f, -80f, 0f);
        return roller.SceneObject.AddComponent(new RollerEnlarger
        {
            lowerAngle = -HalfSwing,
            upperAngle = HalfSwing,
            pivot = pivot.Transform,
            curve = Curve.EaseInOut(0f, 0f, 1f, 1f),
            animationSpeed = 1.1f,
            lblValue = value,
            factors = factors,
        });
    }

    /// <summary>One segment of the fan: a rounded block along the arc, coloured and captioned by what it pays.</summary>
    static void AddSegment(Engine aEngine, Transform aParent, float aAngle, float aLength, float aCoef)
    {
        var radians = aAngle * MathF.PI / 180f;
        var width = FanRadius * aLength * MathF.PI / 180f - 6f;
        var block = UiBuild.Sprite(aEngine, "x" + aCoef, aParent, "panel", SegmentColor(aCoef), width, 96f, 13);
        block.Transform.LocalPosition = new Vector3(-MathF.Sin(radians) * FanRadius, MathF.Cos(radians) * FanRadius, 0f);
        block.Transform.LocalRotation = Rotations.Euler(0f, 0f, aAngle);
        UiBuild.Label(aEngine, "Caption", block.Transform, "x" + aCoef.ToString(CultureInfo.InvariantCulture), aCoef < 2f ? 34f : 42f, Color.White, width, 14);
    }

    static Color SegmentColor(float aCoef) => aCoef switch
    {
        >= 5f => Color.FromHex("#FF3D8B"),
        >= 3f => UiBuild.Orange,
        >= 2f => UiBuild.Green,
        _ => Color.FromHex("#5BB8FF"),
    };
}
