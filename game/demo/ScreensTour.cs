using Platform.Scene;
using Platform.Ui;
using Tolvane.Core;

namespace Velmora.Demo;

/// <summary>Opens the screens one after another on a fixed timeline, counted from the first lobby.</summary>
public sealed class ScreensTour : Behaviour
{
    /// <summary>Seconds after the lobby at which each step runs.</summary>
    public const float Settings = 0.5f;
    public const float Leaderboard = 4.5f;
    public const float Debriefing = 10.5f;
    public const float Claim = 14f;

    float _since = -1f;
    int _step;

    protected override void OnFrame()
    {
        var menu = TolEngine.Get<Menu>();
        var lobby = menu?.Get<LobbyController>()?.View;
        if (_since < 0f)
        {
            if (lobby == null || !lobby.Active)
            {
                return;
            }
            _since = 0f;
        }
        _since += Engine.Time.DeltaTime;
        switch (_step)
        {
            case 0 when _since >= Settings:
                // The toolkit's click on the lobby's settings button, as a finger would give it.
                ((IUiTouchHandler)lobby!.btnSettings).OnClick();
                _step++;
                break;
            case 1 when _since >= Leaderboard - 1f:
                menu!.Get<SettingsController>()!.OnNext(null).Hide();
                _step++;
                break;
            case 2 when _since >= Leaderboard:
                menu!.Get<LeadboardController>()!.SetRange(3, 10).Show();
                _step++;
                break;
            case 3 when _since >= Debriefing - 0.5f:
                menu!.Get<LeadboardController>()!.Hide();
                _step++;
                break;
            case 4 when _since >= Debriefing:
                menu!.Get<DebriefingController>()!.Show();
                _step++;
                break;
            case 5 when _since >= Claim:
                ((IUiTouchHandler)menu!.Get<DebriefingController>()!.View!.btnClaim).OnClick();
                _step++;
                break;
        }
    }
}
