using System.Numerics;

namespace Tolvane.Cameras;

/// <summary>Settings asset describing one kind of shake; <see cref="name"/> is the name shakes are asked for by.</summary>
public sealed class TolCameraShakePreset
{
    public string name = "";
    public ShakeType shakeType;
    public int numShakes = 2;
    public Vector3 shakeAmount = Vector3.One;
    public Vector3 rotationAmount = Vector3.One;
    public float distance = 0.1f;
    public float speed = 50f;
    public float decay = 0.2f;
    public bool ignoreTimeScale;
}
