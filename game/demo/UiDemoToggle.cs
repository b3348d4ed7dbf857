/*
 * Builds a row with an icon, a caption and a track that holds the switch itself. The toggle
 * component sits on the track and controls the green overlay as its mark, while the change handler
 * slides the knob and swaps the icon. The knob is first placed at the off end, and the value is
 * set to on as the last step.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora.Demo;

/// <summary>A labelled on/off switch: the knob slides and the track turns green.</summary>
internal static class UiDemoToggle
{
    const float TrackWidth = 150f;
    const float TrackHeight = 76f;

    public static Widget Build(Engine aEngine, Transform aParent, string aCaption)
    {
        var row = new SceneObject(aEngine, "Toggle Row", aParent).AddComponent<Widget>();
        var icon = UiDemo.Sprite(aEngine, row.Transform, "Icon", "icon_sound", UiDemo.InkColor, 1);
        icon.type = SpriteType.Simple;
        icon.pivot = new Vector2(0f, 0.5f);
        icon.SetAnchor(row.Transform, 0f, 0f, 0.5f, -32f, 0f, 64f, 0.5f, 32f);
        var label = UiDemo.Label(aEngine, row.Transform, "Caption", aCaption, 44f, UiDemo.InkColor);
        label.alignment = TextAlignment.Left;
        label.SetAnchor(row.Transform, 0f, 90f, 0f, 0f, 1f, -200f, 1f, 0f);

        var track = UiDemo.Sprite(aEngine, row.Transform, "Track", "button", new Color(0.78f, 0.8f, 0.86f), 1);
        // The track alone takes touches, so a tap on the icon or the caption does not flip the
        // switch.
        track.hitArea = true;
        track.SetAnchor(row.Transform, 1f, -TrackWidth, 0.5f, -TrackHeight / 2f, 1f, 0f, 0.5f, TrackHeight / 2f);
        var on = UiDemo.Sprite(aEngine, track.Transform, "On", "button", Color.FromHex("#2EC27E"), 2);
        on.SetAnchor(track.Transform, 0f, 0f, 0f, 0f);
        var knob = UiDemo.Sprite(aEngine, track.Transform, "Knob", "circle", Color.White, 3);
        knob.type = SpriteType.Simple;
        // 64 units across, which leaves a margin of 6 above and below inside the 76 high track.
        knob.Size = new Vector2(TrackHeight - 12f, TrackHeight - 12f);
        knob.Transform.LocalPosition = new Vector3(KnobX(false), 0f, 0f);

        var toggle = track.SceneObject.AddComponent<UiToggle>();
        toggle.mark = on;
        track.SceneObject.AddComponent<UiButtonScale>();
        var tweens = aEngine.GetModule<TweenRunner>();
        // Captured by the handler, so it lives on between changes and always holds the latest
        // slide.
        TweenHandle slide = default;
        toggle.EventChanged += aOn =>
        {
            // Stops a slide still under way, so that two tweens do not pull the knob to opposite
            // ends after quick taps.
            slide.Kill();
            slide = tweens.To(() => knob.Transform.LocalPosition, aPosition => knob.Transform.LocalPosition = aPosition, new Vector3(KnobX(aOn), 0f, 0f), 0.2f)
                .SetEase(Ease.OutBack);
            icon.spriteName = aOn ? "icon_sound" : "icon_sound_off";
        };
        // Set after the mark and the handler are in place, so that the change reaches the overlay,
        // knob and icon.
        toggle.Value = true;
        return row;
    }

    /// <summary>
    /// Offset of the knob from the track's centre: (150 - 76) / 2 = 37, positive for on. With a
    /// knob radius of 32 the outer margin is 75 - 37 - 32 = 6, the same as above and below.
    /// </summary>
    static float KnobX(bool aOn) => (aOn ? 1f : -1f) * (TrackWidth - TrackHeight) / 2f;
}
