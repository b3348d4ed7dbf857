using Platform.Scene;
using Tolvane.Inject;

namespace Velmora;

/// <summary>
/// Base of the detectors on a rider's hit volume: injection and the common guard (switched on,
/// own volume active, no hit pending). A detector that fires marks its own rider hit.
/// </summary>
public abstract class HitDetector : Component, IHitTrigger
{
    protected HitTrigger _hitTrigger = null!;
    protected bool _enabled;

    [Inject] public GameConfigModule GameConfig { get; set; } = null!;

    public void Register(HitTrigger aRootTrigger)
    {
        TolInject.Inject(this);
        _hitTrigger = aRootTrigger;
        Configure(GameConfig.GetConfig());
    }

    public void OnEnter(HitTrigger aEnterTrigger)
    {
        if (!_enabled || !_hitTrigger.isActive || _hitTrigger.hasHit)
        {
            return;
        }
        if (Fires(aEnterTrigger))
        {
            _hitTrigger.hasHit = true;
            _hitTrigger.isObstacle = true;
            _hitTrigger.hitContact.useContactData = true;
        }
    }

    protected abstract void Configure(GameConfig aConfig);

    /// <summary>Decides on the entering volume and, when it fires, fills the contact record.</summary>
    protected abstract bool Fires(HitTrigger aEnterTrigger);
}
