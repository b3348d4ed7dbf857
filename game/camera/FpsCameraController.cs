/*
 * Copies the target's world pose onto the camera without smoothing: each engine callback compares
 * updateType with its own constant, so at most one calls Follow, and any other value leaves the
 * camera where it is.
 */
using Platform.Rendering;
using Platform.Scene;

namespace Velmora;

/// <summary>Puts a camera exactly on a target's pose, in the step its update type names.</summary>
public sealed class FpsCameraController : Behaviour
{
    /// <summary>
    /// These numbers differ from CameraUpdateMode, where 0 is PhysicsStep and 1 is EachFrame, so
    /// don't cast between them.
    /// </summary>
    public const int EachFrame = 0;
    public const int EachPhysicsStep = 1;
    public const int AfterFrame = 2;

    public int updateType = AfterFrame;
    public Camera cameraComponent = null!;
    public Transform target = null!;

    protected override void OnFrame()
    {
        if (updateType == EachFrame)
        {
            Follow();
        }
    }

    protected override void OnFixedStep()
    {
        if (updateType == EachPhysicsStep)
        {
            Follow();
        }
    }

    protected override void OnAfterFrame()
    {
        if (updateType == AfterFrame)
        {
            Follow();
        }
    }

    void Follow() => cameraComponent.Transform.SetPositionAndRotation(target.Position, target.Rotation);
}
