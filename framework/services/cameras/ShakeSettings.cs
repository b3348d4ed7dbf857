using System.Numerics;

namespace Tolvane.Cameras;

/// <summary>The values one shake runs with, copied when it starts.</summary>
internal readonly record struct ShakeSettings(
    ShakeType shakeType,
    int numShakes,
    Vector3 shakeAmount,
    Vector3 rotationAmount,
    float distance,
    float speed,
    float decay,
    bool multiplyByTimeScale);
