using Platform.Physics;
using Platform.Scene;
using Tolvane.Cameras;

namespace Velmora;

/// <summary>
/// An obstacle with its own trigger volume: a rider's hit volume entering it makes an obstacle
/// contact. With a <see cref="shakePreset"/> (spikes) the player's entry also jolts the camera.
/// </summary>
public sealed class SimpleObstacle : Behaviour
{
    public string? shakePreset;

    protected override void OnTriggerEnter(Collider aOther)
    {
        var trigger = aOther.SceneObject.GetComponent<HitTrigger>();
        if (trigger == null || !trigger.isActive)
        {
            return;
        }
        trigger.ObstacleContact(SceneObject);
        trigger.hitContact.useContactData = false;
        if (trigger.isPlayer && shakePreset != null)
        {
            TolCameraShake.Current?.Shake(shakePreset);
        }
    }
}
