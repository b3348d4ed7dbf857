using Tolvane.Inject;

namespace Velmora;

/// <summary>The lobby camera's anchor: makes "Start" the active camera with itself as the target and turns slowly.</summary>
public sealed class StartCameraTarget : Platform.Scene.Behaviour
{
    /// <summary>Degrees per second about its own up axis.</summary>
    public float rotationSpeed = 1f;

    [Inject] public ICameraProvider CameraProvider { get; set; } = null!;

    protected override void OnFirstFrame()
    {
        TolInject.InjectComponent(this);
        CameraProvider.ChangeTargetToCamera(CameraNames.Start, Transform, false);
        CameraProvider.ChangeCamera(CameraNames.Start);
    }

    protected override void OnFrame() =>
        Transform.Rotation = Platform.Maths.Rotations.AngleAxis(rotationSpeed * Engine.Time.DeltaTime, Transform.Up) * Transform.Rotation;
}
