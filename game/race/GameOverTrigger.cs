using Platform.Physics;
using Platform.Scene;
using Tolvane;
using Tolvane.Core;

namespace Velmora;

/// <summary>
/// A damaging trap: each entry of a collider carrying <see cref="PlayerMovement"/> takes a quarter
/// of its health, thuds and shakes the camera; the entry that empties it kills the player once. The
/// death keeps the player's position for the revive and switches the player's control off (the
/// revive used to go to the course point nearest the world's origin, and the bicycle rode on).
/// The death shows "Oops!" and, 1.25 s later, the leaderboard moving the player down, whose next
/// button opens the game-over screen.
/// </summary>
public sealed class GameOverTrigger : Behaviour
{
    public const float Damage = 25f;
    public const string ShakePreset = "spike_hit";

    bool _isFired;
    Action? _showLeaderboard;
    SoundSet? _sounds;

    protected override void OnCreate() => _sounds = GetComponent<SoundSet>();

    protected override void OnTriggerEnter(Collider aOther)
    {
        var movement = aOther.SceneObject.GetComponent<PlayerMovement>() ?? aOther.AttachedRigidbody?.GetComponent<PlayerMovement>();
        if (movement == null || _isFired)
        {
            return;
        }
        movement.Health -= Damage;
        _sounds?.Play(MomentIds.HitSound);
        Tolvane.Cameras.TolCameraShake.Current?.Shake(ShakePreset);
        if (movement.Health > 0f)
        {
            return;
        }
        _isFired = true;
        A.Log("Oops!", "[GameOverTrigger]");
        var menu = TolEngine.Get<Menu>();
        menu?.Get<TouchStickController>()?.SetEnable(false).SetVisible(false).Reset();
        menu?.Get<InGameController>()?.ShowRestartButton(false).Hide();
        TolEngine.Get<Services>()?.Get<StageService>()?.SpikeDeath(movement.Transform.Position);
        menu?.Get<PopupNotifyController>()?.SetDescription("Oops!").Show();
        TolDelayed.Call(1.25f, _showLeaderboard ??= ShowLeaderboard);
    }

    static void ShowLeaderboard()
    {
        var menu = TolEngine.Get<Menu>();
        var gameOver = menu?.Get<GameOverController>();
        menu?.Get<LeadboardController>()?.SetRange(-10, -3).OnNext(gameOver == null ? null : gameOver.Show).Show();
    }
}
