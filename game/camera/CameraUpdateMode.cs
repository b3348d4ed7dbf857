namespace Velmora;

/// <summary>When the camera brain moves the real camera.</summary>
public enum CameraUpdateMode
{
    PhysicsStep = 0,
    EachFrame = 1,
    AfterFrame = 2,
}
