using Platform.Physics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>
/// Ends a level by trigger with the finish sound: the stick and the restart button go away and, 0.25 s later, the
/// leaderboard moves the player up, its next button leading to the debriefing. It fires once per
/// level: every collider of a bicycle entering used to fire it again.
/// </summary>
public sealed class LevelCompleteTrigger : Behaviour
{
    bool _isFired;
    Action? _showLeaderboard;
    SoundSet? _sounds;

    /// <summary>Raised the one time the trigger fires.</summary>
    public event Action? EventCompleted;

    protected override void OnCreate() => _sounds = GetComponent<SoundSet>();

    protected override void OnTriggerEnter(Collider aOther)
    {
        if (_isFired)
        {
            return;
        }
        _isFired = true;
        _sounds?.Play(MomentIds.FinishSound);
        var menu = TolEngine.Get<Menu>();
        menu?.Get<TouchStickController>()?.SetEnable(false).SetVisible(false).Reset();
        menu?.Get<InGameController>()?.ShowRestartButton(false);
        EventCompleted?.Invoke();
        TolDelayed.Call(0.25f, _showLeaderboard ??= ShowLeaderboard);
    }

    static void ShowLeaderboard()
    {
        var menu = TolEngine.Get<Menu>();
        var debriefing = menu?.Get<DebriefingController>();
        menu?.Get<LeadboardController>()?.SetRange(3, 10).OnNext(debriefing == null ? null : debriefing.Show).Show();
    }
}
