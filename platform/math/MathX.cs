using System.Numerics;

namespace Platform.Maths;

/// <summary>Scalar and vector helpers with the conventions the game's maths expects.</summary>
public static class MathX
{
    public static float Clamp01(float aValue) => aValue < 0f ? 0f : aValue > 1f ? 1f : aValue;

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static float Lerp(float aA, float aB, float aT) => aA + (aB - aA) * Clamp01(aT);

    public static float LerpUnclamped(float aA, float aB, float aT) => aA + (aB - aA) * aT;

    public static Vector3 Lerp(Vector3 aA, Vector3 aB, float aT) => Vector3.Lerp(aA, aB, Clamp01(aT));

    /// <summary>Where <paramref name="aValue"/> lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float aA, float aB, float aValue) =>
        aA == aB ? 0f : Clamp01((aValue - aA) / (aB - aA));

    /// <summary>Sign with sign(0) = +1.</summary>
    public static float Sign(float aValue) => aValue >= 0f ? 1f : -1f;

    public static float Repeat(float aT, float aLength) => Math.Clamp(aT - MathF.Floor(aT / aLength) * aLength, 0f, aLength);

    /// <summary>b − a wrapped to [−180, 180] degrees.</summary>
    public static float DeltaAngle(float aA, float aB)
    {
        var delta = Repeat(aB - aA, 360f);
        if (delta > 180f)
        {
            delta -= 360f;
        }
        return delta;
    }

    public static float LerpAngle(float aA, float aB, float aT) => aA + DeltaAngle(aA, aB) * Clamp01(aT);

    public static float MoveTowards(float aCurrent, float aTarget, float aMaxDelta) =>
        MathF.Abs(aTarget - aCurrent) <= aMaxDelta ? aTarget : aCurrent + MathF.Sign(aTarget - aCurrent) * aMaxDelta;

    /// <summary>Unsigned angle between two vectors in degrees, 0 … 180; 0 when either is zero.</summary>
    public static float Angle(Vector3 aFrom, Vector3 aTo)
    {
        var denominator = MathF.Sqrt(aFrom.LengthSquared() * aTo.LengthSquared());
        if (denominator < 1e-15f)
        {
            return 0f;
        }
        var dot = Math.Clamp(Vector3.Dot(aFrom, aTo) / denominator, -1f, 1f);
        return MathF.Acos(dot) * Rotations.Rad2Deg;
    }

    /// <summary>Signed angle from one vector to another about an axis, −180 … 180.</summary>
    public static float SignedAngle(Vector3 aFrom, Vector3 aTo, Vector3 aAxis)
    {
        var angle = Angle(aFrom, aTo);
        return Vector3.Dot(aAxis, Vector3.Cross(aFrom, aTo)) < 0f ? -angle : angle;
    }

    public static Vector3 ProjectOnPlane(Vector3 aVector, Vector3 aNormal)
    {
        var lengthSquared = aNormal.LengthSquared();
        return lengthSquared < 1e-15f ? aVector : aVector - aNormal * (Vector3.Dot(aVector, aNormal) / lengthSquared);
    }

    public static Vector3 ClampMagnitude(Vector3 aVector, float aMaxLength)
    {
        var lengthSquared = aVector.LengthSquared();
        return lengthSquared > aMaxLength * aMaxLength ? aVector * (aMaxLength / MathF.Sqrt(lengthSquared)) : aVector;
    }

    public static Vector3 NormalizeOrZero(Vector3 aVector)
    {
        var length = aVector.Length();
        return length > 1e-6f ? aVector / length : Vector3.Zero;
    }

    public static bool IsFinite(Vector3 aVector) =>
        float.IsFinite(aVector.X) && float.IsFinite(aVector.Y) && float.IsFinite(aVector.Z);

    public static bool Approximately(float aA, float aB) =>
        MathF.Abs(aB - aA) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(aA), MathF.Abs(aB)), 1e-6f);

    /// <summary>
    /// Turns the direction by t of the angle between the two and moves the length by t (t clamped to
    /// [0, 1], NaN as 0). Opposite directions turn about an axis perpendicular to both; a zero vector lerps.
    /// </summary>
    public static Vector3 Slerp(Vector3 aFrom, Vector3 aTo, float aT)
    {
        var t = Math.Clamp(float.IsNaN(aT) ? 0f : aT, 0f, 1f);
        var fromLength = aFrom.Length();
        var toLength = aTo.Length();
        if (fromLength < 1e-6f || toLength < 1e-6f)
        {
            return Vector3.Lerp(aFrom, aTo, t);
        }
        var from = aFrom / fromLength;
        var to = aTo / toLength;
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to), -1f, 1f));
        var length = fromLength + (toLength - fromLength) * t;
        if (angle < 1e-4f)
        {
            return Vector3.Lerp(from, to, t) * length;
        }
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        }
        return Vector3.Transform(from, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * t)) * length;
    }
}
