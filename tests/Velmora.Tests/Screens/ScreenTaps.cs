using System.Numerics;
using Platform.Ui;
using Velmora.Tests.Game;

namespace Velmora.Tests.Screens;

/// <summary>A finger's tap on a widget, through the real touch path: down for a frame, lifted, gone.</summary>
public static class ScreenTaps
{
    public static Vector2 PixelsOf(this GameRun aRun, Widget aWidget)
    {
        var ui = aWidget.Transform.Position;
        return aRun.game.UiRoot.UiToScreen(new Vector2(ui.X, ui.Y));
    }

    /// <summary>A finger still down elsewhere (riding, say) lifts first, so the tap is a new touch.</summary>
    public static void TapOn(this GameRun aRun, Widget aWidget)
    {
        aRun.Release();
        aRun.host.RunFrames(1);
        aRun.Tap(aRun.PixelsOf(aWidget));
        aRun.Lift();
        aRun.host.RunFrames(1);
        aRun.Release();
        aRun.host.RunFrames(1);
    }

    public static void TapOn(this GameRun aRun, UIButtonTrigger aButton) => aRun.TapOn(aButton.Widget);
}
