using Platform.Physics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>
/// Ends a level by trigger: the stick and the restart button go away. It fires once per level:
/// every collider of a bicycle entering used to fire it again. The leaderboard it leads to is
/// not in the game yet, so the first level does not use this trigger.
/// </summary>
public sealed class LevelCompleteTrigger : Behaviour
{
    bool _isFired;

    /// <summary>Raised the one time the trigger fires.</summary>
    public event Action? EventCompleted;

    protected override void OnTriggerEnter(Collider aOther)
    {
        if (_isFired)
        {
            return;
        }
        _isFired = true;
        var menu = TolEngine.Get<Menu>();
        menu?.Get<TouchStickController>()?.SetEnable(false).SetVisible(false).Reset();
        menu?.Get<InGameController>()?.ShowRestartButton(false);
        EventCompleted?.Invoke();
    }
}
