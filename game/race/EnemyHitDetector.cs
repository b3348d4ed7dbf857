/*
 * Accepts a hit only from a volume whose owner is an Enemy with a controller riding at the
 * configured speed or faster, then fills in the contact that describes the blow.
 */
using Tolvane.Utils;

namespace Velmora;

/// <summary>A fast bot rams this rider: knocked along the bot's heading.</summary>
public sealed class EnemyHitDetector : HitDetector
{
    float _minimalVelocity = 9f;

    protected override void Configure(GameConfig aConfig)
    {
        _enabled = aConfig.canHitByEnemies;
        _minimalVelocity = aConfig.minimalEnemyHitVelocity;
    }

    protected override bool Fires(HitTrigger aEnterTrigger)
    {
        if (aEnterTrigger.GetOwnerComponent<Enemy>() == null)
        {
            return false;
        }
        var controller = aEnterTrigger.GetOwnerComponent<BicycleController>();
        if (controller == null || controller.CurrentSpeed < _minimalVelocity)
        {
            return false;
        }
        var contact = _hitTrigger.hitContact;
        contact.direction = aEnterTrigger.Transform.Forward;
        // The strength is drawn between 4 and 10, whatever the ramming bot's real speed; only the
        // direction comes from it.
        contact.velocity = contact.direction * TolRandom.Range(4f, 10f);
        return true;
    }
}
