namespace Velmora;

/// <summary>A detector on a rider's hit volume that reacts to another rider's hit volume entering it.</summary>
public interface IHitTrigger
{
    void OnEnter(HitTrigger aEnterTrigger);

    void Register(HitTrigger aRootTrigger);
}
