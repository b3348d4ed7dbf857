namespace Tolvane.Cameras;

public enum ShakeType
{
    /// <summary>The shake goes into the camera's view matrix; the transform is untouched.</summary>
    CameraMatrix = 0,

    /// <summary>The shake is written to the camera transform's local position and rotation.</summary>
    LocalPosition = 1,
}
