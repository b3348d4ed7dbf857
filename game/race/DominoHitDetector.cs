namespace Velmora;

/// <summary>A freshly crashed bot's volume knocks this rider over in a chain; a rider's own never does.</summary>
public sealed class DominoHitDetector : HitDetector
{
    public Bicycle bicycle = null!;
    public DominoTrigger self = null!;

    protected override void Configure(GameConfig aConfig) => _enabled = aConfig.enableDominoEffect;

    protected override bool Fires(HitTrigger aEnterTrigger)
    {
        var domino = aEnterTrigger.SceneObject.GetComponent<DominoTrigger>();
        if (domino == null || domino == self || !domino.IsActive)
        {
            return false;
        }
        var contact = _hitTrigger.hitContact;
        contact.direction = Transform.Forward;
        contact.velocity = bicycle.root.Velocity;
        return true;
    }
}
