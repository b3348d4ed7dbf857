/*
 * Builds the settings card in code and registers the builder under the controller's path. Build
 * lays out the card and hands its parts to a SettingsView, while Toggle makes one complete switch
 * row and is used for both sounds and vibration. The texts and looks set here are starting values:
 * the controller sets the switches and the version line each time it shows the card.
 */
using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>Settings: a white panel with the sounds and vibration switches, an orange rate-us button, a green close button and the version line.</summary>
public static class SettingsViewTemplate
{
    public static void Register(Engine aEngine) => aEngine.Resources.RegisterTemplate(SettingsController.ViewPath, Build);

    static SceneObject Build(Engine aEngine)
    {
        var (view, background) = PopupLook.View<SettingsView>(aEngine, "SettingsView", 40);
        view.background = background;
        // Opened from the pause card too, where the game stands still.
        view.SceneObject.AddComponent<RealTimeUi>();
        view.top = PopupLook.Top(aEngine, view.Transform, "Settings");
        var popup = PopupLook.Panel(aEngine, view.Transform, 700f, 820f, -40f);
        view.popup = popup;
        // Rows are 130 high, so centres at 250 and 90 leave a gap of 30 between them.
        view.toggleSounds = Toggle(aEngine, popup.Transform, "Sounds", "icon_sound", "icon_sound_off", 250f);
        // Both states use the same icon, so only the fill and the knob tell them apart.
        view.toggleVibro = Toggle(aEngine, popup.Transform, "Vibration", "icon_vibration", "icon_vibration", 90f);
        view.btnRateUs = PopupLook.Button(aEngine, popup.Transform, "RateUs", "Rate us", UiBuild.Orange, Color.White, 560f, new Vector3(0f, -90f, 0f));
        view.btnClose = PopupLook.Button(aEngine, popup.Transform, "Close", "OK", UiBuild.Green, Color.White, 560f, new Vector3(0f, -250f, 0f));
        view.lblVersion = UiBuild.Label(aEngine, "Version", popup.Transform, "Ver", 34f, PopupLook.Muted, 640f, 12);
        view.lblVersion.Transform.LocalPosition = new Vector3(0f, -365f, 0f);
        return view.SceneObject;
    }

    /// <summary>
    /// Builds one row with the icon at the left, the caption beside it and the switch at the right.
    /// aCaption serves both as the visible text and as the row's object name.
    /// </summary>
    static SettingsToggle Toggle(Engine aEngine, Transform aParent, string aCaption, string aOnIcon, string aOffIcon, float aY)
    {
        var row = UiBuild.Add<Widget>(aEngine, aCaption, aParent, 620f, 130f, 10);
        row.Transform.LocalPosition = new Vector3(0f, aY, 0f);
        // The trigger below sits on the row, so a tap anywhere on it, caption included, flips the
        // switch.
        row.hitArea = true;
        var icon = UiBuild.Sprite(aEngine, "Icon", row.Transform, aOnIcon, UiBuild.Ink, 84f, 84f, 11);
        icon.type = SpriteType.Simple;
        icon.Transform.LocalPosition = new Vector3(-250f, 0f, 0f);
        var label = UiBuild.Label(aEngine, "Caption", row.Transform, aCaption, 54f, UiBuild.Ink, 300f, 11);
        label.alignment = TextAlignment.Left;
        label.Transform.LocalPosition = new Vector3(-40f, 0f, 0f);
        var track = UiBuild.Sprite(aEngine, "Track", row.Transform, "button", Color.FromHex("#D5D9E2"), 200f, 96f, 11);
        track.Transform.LocalPosition = new Vector3(200f, 0f, 0f);
        // Covers the grey track exactly; its alpha of 1 or 0 is what makes the switch look green
        // or grey.
        var fill = UiBuild.Sprite(aEngine, "Fill", track.Transform, "button", UiBuild.Green, 200f, 96f, 12);
        // A child of the track, so its positions of 52 and -52 count from the track's centre. Half
        // the knob is 40, and 52 + 40 = 92 leaves 8 to the track's edge at 100.
        var knob = UiBuild.Sprite(aEngine, "Knob", track.Transform, "circle", Color.White, 80f, 80f, 13);
        knob.type = SpriteType.Simple;
        // Added before the toggle, whose OnCreate looks for it on the same object.
        row.SceneObject.AddComponent<UIButtonTrigger>();
        // Sprites and states go in through the initializer, so they are set before the component
        // is attached.
        return row.SceneObject.AddComponent(new SettingsToggle
        {
            sprBackground = fill,
            sprIcon = icon,
            sprToggle = knob,
            states =
            [
                new SettingsToggle.StateItem { state = SettingsToggle.State.On, togglePosition = 52f, backgroundAlpha = 1f, iconSpriteName = aOnIcon },
                new SettingsToggle.StateItem { state = SettingsToggle.State.Off, togglePosition = -52f, backgroundAlpha = 0f, iconSpriteName = aOffIcon },
            ],
        });
    }
}
