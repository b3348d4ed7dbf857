/*
 * Hands the engine to the Register method of each screen template in turn. It belongs in start-up,
 * before ScreenViews.Create asks for one of these views by its path, and a new screen's template
 * needs its own call here.
 */
using Platform.Scene;

namespace Velmora;

/// <summary>Registers the object templates of the screens this game has.</summary>
public static class UiTemplates
{
    public static void Register(Engine aEngine)
    {
        TransitionViewTemplate.Register(aEngine);
        LobbyViewTemplate.Register(aEngine);
        TouchStickViewTemplate.Register(aEngine);
        InGameViewTemplate.Register(aEngine);
        GameOverViewTemplate.Register(aEngine);
        FlyingCoinsViewTemplate.Register(aEngine);
        DebriefingViewTemplate.Register(aEngine);
        FlyingLabelsViewTemplate.Register(aEngine);
        PopupNotifyViewTemplate.Register(aEngine);
        SettingsViewTemplate.Register(aEngine);
        RateUsViewTemplate.Register(aEngine);
        LeadboardViewTemplate.Register(aEngine);
        PauseViewTemplate.Register(aEngine);
    }
}
