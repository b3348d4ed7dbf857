using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>
/// Turns obstacle contacts into hits, except while the rider is invincible after a revive. A
/// contact dropped unused also drops its obstacle flag: kept, it would turn the next harmless
/// contact (a speed pad) into a crash.
/// </summary>
public sealed class HittableSystem : ISystem, IExecuteSystem
{
    TolNodeList<HittableNode> _nodes = null!;

    public void AddedToEngine() => _nodes = TolEngine.GetNodes<HittableNode>();

    public void RemovedFromEngine() => TolEngine.ReleaseNodes(_nodes);

    public void Execute()
    {
        var delta = Engine.Current.Time.DeltaTime;
        for (var i = _nodes.Count - 1; i >= 0; i--)
        {
            var trigger = _nodes[i].Hittable.trigger;
            if (!trigger.isActive)
            {
                trigger.hasContact = false;
                trigger.isObstacle = false;
                continue;
            }
            if (trigger.invincible)
            {
                if (trigger.invincibleTimer > 0f)
                {
                    trigger.invincibleTimer -= delta;
                    trigger.invincible = trigger.invincibleTimer > 0f;
                }
                trigger.hasContact = false;
                trigger.isObstacle = false;
            }
            if (trigger.hasContact)
            {
                if (trigger.isObstacle)
                {
                    trigger.isObstacle = false;
                    trigger.hasHit = true;
                }
                trigger.hasContact = false;
            }
        }
    }
}
