using System.Numerics;
using Platform.Maths;
using Platform.Scene;

namespace Velmora;

/// <summary>
/// Gives the player's racer its camera anchors: the first-person anchor at the rider's eyes, one
/// behind the head for the start's swoop, the bicycle for the third-person view and the rider's
/// pelvis for a crash. The anchors ride on the bicycle body, the racer's entity.
/// </summary>
public static class PlayerCameraTargets
{
    /// <summary>The rider's eyes over the bicycle's pivot, looking a little down the road.</summary>
    public static readonly Vector3 EyePosition = new(0f, 1.45f, 0.2f);
    public const float EyePitch = 12f;

    static readonly Vector3 BehindHeadPosition = new(0f, 1.9f, -0.7f);
    const float BehindHeadPitch = 14f;

    public static CameraTarget Attach(SceneObject aEntity, Rider aRider)
    {
        var body = Anchor(aEntity, "Body Camera Anchor", EyePosition, EyePitch);
        var head = Anchor(aEntity, "Head Camera Anchor", BehindHeadPosition, BehindHeadPitch);
        return aEntity.AddComponent(new CameraTarget
        {
            defaultTarget = body,
            targetItems =
            [
                new CameraTargetItem { description = "eyes", targetType = CameraTargetType.Body, target = body },
                new CameraTargetItem { description = "behind the head", targetType = CameraTargetType.Head, target = head },
                new CameraTargetItem { description = "rider", targetType = CameraTargetType.Fail, target = aRider.puppetRigidbodies[0].Transform },
                new CameraTargetItem { description = "bicycle", targetType = CameraTargetType.Third, target = aEntity.Transform },
            ],
        });
    }

    static Transform Anchor(SceneObject aEntity, string aName, Vector3 aPosition, float aPitch)
    {
        var anchor = new SceneObject(aEntity.Engine, aName, aEntity.Transform);
        anchor.Transform.LocalPosition = aPosition;
        anchor.Transform.LocalRotation = Rotations.Euler(aPitch, 0f, 0f);
        return anchor.Transform;
    }
}
