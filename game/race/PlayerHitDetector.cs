/*
 * Fires when the entering volume carries a PlayerBicycleTrigger, and fills the contact record;
 * HitDetector.OnEnter then marks the hit.
 */
using Platform.Maths;

namespace Velmora;

/// <summary>The player rams this rider: pushed away from the player's bicycle at its speed.</summary>
public sealed class PlayerHitDetector : HitDetector
{
    protected override void Configure(GameConfig aConfig) => _enabled = aConfig.canHitByPlayer;

    protected override bool Fires(HitTrigger aEnterTrigger)
    {
        var player = aEnterTrigger.SceneObject.GetComponent<PlayerBicycleTrigger>();
        if (player == null)
        {
            return false;
        }
        var contact = _hitTrigger.hitContact;
        // Points from the player to this rider: player at (0,0,0), rider at (0,0,2) gives (0,0,1).
        contact.direction = MathX.NormalizeOrZero(Transform.Position - player.bicycle.Position);
        contact.velocity = player.bicycle.root.Velocity;
        contact.hitByPlayer = true;
        return true;
    }
}
