using Platform.Scene;

namespace Velmora;

/// <summary>A course trigger's obstacle action: an obstacle contact on the entering rider's hit volume.</summary>
public sealed class Obstacle : Component, ITriggerAction
{
    public void Action(SceneObject aCaller, string aValue)
    {
        var trigger = aCaller.GetComponent<HitTrigger>();
        if (trigger == null || !trigger.isActive)
        {
            return;
        }
        trigger.ObstacleContact(SceneObject);
        trigger.hitContact.hitByPlayer = false;
    }
}
