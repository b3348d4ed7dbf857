using System.Numerics;

namespace Tolvane.Cameras;

/// <summary>One running shake on one camera and its offset this frame; starts at the camera's world pose.</summary>
internal sealed class ShakeState
{
    public readonly ShakeType shakeType;
    public Vector3 shakePosition;
    public Quaternion shakeRotation;

    public ShakeState(ShakeType aShakeType, Vector3 aPosition, Quaternion aRotation)
    {
        shakeType = aShakeType;
        shakePosition = aPosition;
        shakeRotation = aRotation;
    }
}
