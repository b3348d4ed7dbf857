using System.Numerics;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// The player's camera anchors: the first-person anchor that the camera service moves with speed,
/// slope and steering, and the anchors of each target type.
/// </summary>
public sealed class CameraTarget : Behaviour
{
    /// <summary>The first-person anchor, a transform on the player's racer moved in local space.</summary>
    public Transform defaultTarget = null!;

    public CameraTargetItem[] targetItems = [];

    /// <summary>Per second: how fast the anchor turns toward its goal.</summary>
    public float lerpSpeed = 8f;

    /// <summary>Slope in degrees that gives the full pitch offset.</summary>
    public float maxAngleOffset = 45f;

    /// <summary>Anchor yaw in degrees at full steering.</summary>
    public float yAngleRange = 8f;

    /// <summary>Anchor pitch offset in degrees at full slope.</summary>
    public float xAngleRange = 8f;

    /// <summary>Anchor lift and pull-back at full speed.</summary>
    public float yOffset = 0.2f;

    /// <summary>Speed that gives the full linear offset.</summary>
    public float maxVelocity = 20f;

    public Vector3 startBodyEulerAngles { get; set; }
    public Vector3 startBodyPosition { get; set; }

    /// <summary>The last slope factor.</summary>
    public float offset { get; set; }

    /// <summary>The last slope angle: negative nose-up, positive nose-down.</summary>
    public float angle { get; set; }

    /// <summary>Index of the first item of that type, or −1.</summary>
    public int GetTargetIndexByType(CameraTargetType aType)
    {
        for (var i = 0; i < targetItems.Length; i++)
        {
            if (targetItems[i].targetType == aType)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The item at a valid index, else the first-person anchor as a "default" item.</summary>
    public CameraTargetItem GetTargetItemByIndex(int aIndex) =>
        (uint)aIndex < (uint)targetItems.Length
            ? targetItems[aIndex]
            : new CameraTargetItem { description = "default", targetType = CameraTargetType.Body, target = defaultTarget };

    protected override void OnFirstFrame()
    {
        startBodyEulerAngles = defaultTarget.LocalEulerAngles;
        startBodyPosition = defaultTarget.LocalPosition;
    }
}
