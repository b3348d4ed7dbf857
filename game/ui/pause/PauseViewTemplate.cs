using System.Numerics;
using Platform.Maths;
using Platform.Scene;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// The pause card: "Paused" on top, a white panel with the race time, the green resume button,
/// the orange restart and the white settings and quit buttons. Its tweens run on real time.
/// </summary>
public static class PauseViewTemplate
{
    public static void Register(Engine aEngine) => aEngine.Resources.RegisterTemplate(PauseController.ViewPath, Build);

    static SceneObject Build(Engine aEngine)
    {
        // Over the in-game display and the game-over screen, under the settings it opens.
        var (view, background) = PopupLook.View<PauseView>(aEngine, "PauseView", 30);
        view.SceneObject.AddComponent<RealTimeUi>();
        view.background = background;
        view.top = PopupLook.Top(aEngine, view.Transform, "Paused");
        var popup = PopupLook.Panel(aEngine, view.Transform, 680f, 800f, -40f);
        view.popup = popup;
        view.lblTime = UiBuild.Label(aEngine, "Time", popup.Transform, "Race time 0:00.00", 44f, PopupLook.Muted, 620f, 12);
        view.lblTime.Transform.LocalPosition = new Vector3(0f, 330f, 0f);
        var white = Color.FromHex("#EEF0F5");
        view.btnResume = PopupLook.Button(aEngine, popup.Transform, "Resume", "Resume", UiBuild.Green, Color.White, 560f, new Vector3(0f, 190f, 0f));
        view.btnRestart = PopupLook.Button(aEngine, popup.Transform, "Restart", "Restart", UiBuild.Orange, Color.White, 560f, new Vector3(0f, 40f, 0f));
        view.btnSettings = PopupLook.Button(aEngine, popup.Transform, "Settings", "Settings", white, UiBuild.Ink, 560f, new Vector3(0f, -110f, 0f));
        view.btnQuit = PopupLook.Button(aEngine, popup.Transform, "Quit", "Quit", white, UiBuild.Ink, 560f, new Vector3(0f, -260f, 0f));
        return view.SceneObject;
    }
}
