using Platform.Physics;
using Platform.Scene;
using Tolvane.Core;

namespace Velmora;

/// <summary>
/// On a rider's hit volume: leaving the world (a volume tagged "Bound") returns the player to the
/// course behind the cover and knocks a bot down.
/// </summary>
public sealed class WorldBoundDetector : Behaviour
{
    public HitTrigger hitTrigger = null!;
    public bool isPlayer;

    StageService? _service;

    protected override void OnFirstFrame() => _service = TolEngine.Get<Services>()?.Get<StageService>();

    protected override void OnTriggerEnter(Collider aOther)
    {
        if (aOther.SceneObject.Tag != Tags.Bound || !hitTrigger.isActive)
        {
            return;
        }
        if (isPlayer)
        {
            hitTrigger.isActive = false;
            _service?.ReturnToTrack(Transform.Position);
            return;
        }
        hitTrigger.ObstacleContact(SceneObject);
        hitTrigger.hitContact.useContactData = false;
    }
}
