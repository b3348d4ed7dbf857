using System.Numerics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>Value conversions at the Jitter2 boundary; Jitter2 types stay inside this folder.</summary>
internal static class Conversions
{
    public static JVector ToJ(this Vector3 aValue) => new(aValue.X, aValue.Y, aValue.Z);
    public static Vector3 ToV(this JVector aValue) => new(aValue.X, aValue.Y, aValue.Z);
    public static JQuaternion ToJ(this Quaternion aValue) => new(aValue.X, aValue.Y, aValue.Z, aValue.W);
    public static Quaternion ToQ(this JQuaternion aValue) => new(aValue.X, aValue.Y, aValue.Z, aValue.W);

    public static bool IsFinite(Quaternion aValue) =>
        float.IsFinite(aValue.X) && float.IsFinite(aValue.Y) && float.IsFinite(aValue.Z) && float.IsFinite(aValue.W);

    /// <summary>Rotation matrix of a quaternion in Jitter's column-vector convention.</summary>
    public static JMatrix ToMatrix(Quaternion aValue) => JMatrix.CreateFromQuaternion(aValue.ToJ());
}
