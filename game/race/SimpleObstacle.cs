using Platform.Physics;
using Platform.Scene;

namespace Velmora;

/// <summary>An obstacle with its own trigger volume: a rider's hit volume entering it makes an obstacle contact.</summary>
public sealed class SimpleObstacle : Behaviour
{
    protected override void OnTriggerEnter(Collider aOther)
    {
        var trigger = aOther.SceneObject.GetComponent<HitTrigger>();
        if (trigger == null || !trigger.isActive)
        {
            return;
        }
        trigger.ObstacleContact(SceneObject);
        trigger.hitContact.useContactData = false;
    }
}
