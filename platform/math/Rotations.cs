using System.Numerics;

namespace Platform.Maths;

/// <summary>
/// Rotation helpers in the left-handed convention: +Y up, +Z forward, +X right. Euler angles are
/// degrees and compose roll (z), then pitch (x), then yaw (y); angles read back lie in [0, 360).
/// </summary>
public static class Rotations
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion Euler(float aX, float aY, float aZ) => Euler(AboutX(aX), AboutY(aY), AboutZ(aZ));

    /// <summary>
    /// The Euler rotation of three turns made by <see cref="AboutX"/>, <see cref="AboutY"/> and
    /// <see cref="AboutZ"/>: the very quaternion <see cref="Euler(float, float, float)"/> gives for
    /// their angles, so a caller building several rotations that share an angle makes its turn once.
    /// </summary>
    public static Quaternion Euler(Quaternion aPitch, Quaternion aYaw, Quaternion aRoll) => aYaw * aPitch * aRoll;

    public static Quaternion AboutX(float aDegrees) => AboutAxis(Vector3.UnitX, aDegrees);

    public static Quaternion AboutY(float aDegrees) => AboutAxis(Vector3.UnitY, aDegrees);

    public static Quaternion AboutZ(float aDegrees) => AboutAxis(Vector3.UnitZ, aDegrees);

    /// <summary>
    /// An angle of exactly +0 gives the identity without a sine and a cosine: the very quaternion the
    /// library builds for it. Most of the Euler rotations a bicycle builds every step have a zero angle.
    /// </summary>
    static Quaternion AboutAxis(Vector3 aAxis, float aDegrees) =>
        BitConverter.SingleToInt32Bits(aDegrees) == 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(aAxis, aDegrees * Deg2Rad);

    public static Quaternion Euler(Vector3 aAngles) => Euler(aAngles.X, aAngles.Y, aAngles.Z);

    public static Vector3 ToEuler(Quaternion aRotation)
    {
        var q = Quaternion.Normalize(aRotation);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        var sinPitch = SinPitch(q);
        var pitch = Pitch(sinPitch);
        float yaw, roll;
        if (MathF.Abs(sinPitch) > 0.99999f)
        {
            // Looking straight up or down: yaw and roll share one axis, so put it all in yaw.
            var r00 = 1f - 2f * (y * y + z * z);
            var r20 = 2f * (x * z - w * y);
            yaw = MathF.Atan2(-r20, r00);
            roll = 0f;
        }
        else
        {
            var r02 = 2f * (x * z + w * y);
            var r22 = 1f - 2f * (x * x + y * y);
            var r10 = 2f * (x * y + w * z);
            var r11 = 1f - 2f * (x * x + z * z);
            yaw = MathF.Atan2(r02, r22);
            roll = MathF.Atan2(r10, r11);
        }
        return new Vector3(Repeat360(pitch * Rad2Deg), Repeat360(yaw * Rad2Deg), Repeat360(roll * Rad2Deg));
    }

    /// <summary><see cref="ToEuler"/>'s X alone (the angle about the right axis), without working out the other two.</summary>
    public static float PitchOf(Quaternion aRotation) => Repeat360(Pitch(SinPitch(Quaternion.Normalize(aRotation))) * Rad2Deg);

    static float SinPitch(Quaternion aUnit) => Math.Clamp(-(2f * (aUnit.Y * aUnit.Z - aUnit.W * aUnit.X)), -1f, 1f);

    static float Pitch(float aSinPitch) => MathF.Abs(aSinPitch) > 0.99999f ? MathF.CopySign(MathF.PI / 2f, aSinPitch) : MathF.Asin(aSinPitch);

    /// <summary>Rotation whose forward (+Z) is <paramref name="aForward"/> and whose up leans to <paramref name="aUp"/>.</summary>
    public static Quaternion LookRotation(Vector3 aForward, Vector3 aUp)
    {
        if (aForward.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var f = Vector3.Normalize(aForward);
        var r = Vector3.Cross(aUp, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Up parallel to forward: pick any perpendicular right.
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Rows are the images of the local axes (row-vector convention).
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 aForward) => LookRotation(aForward, Vector3.UnitY);

    /// <summary>Rotation that turns <paramref name="aFrom"/> onto <paramref name="aTo"/> by the shortest arc.</summary>
    public static Quaternion FromToRotation(Vector3 aFrom, Vector3 aTo)
    {
        var a = Vector3.Normalize(aFrom);
        var b = Vector3.Normalize(aTo);
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f)
        {
            return Quaternion.Identity;
        }
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
            {
                axis = Vector3.Cross(Vector3.UnitY, a);
            }
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>Angle of a rotation in degrees, 0 … 180.</summary>
    public static float Angle(Quaternion aA, Quaternion aB)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(aA), Quaternion.Normalize(aB))), 1f);
        return 2f * MathF.Acos(dot) * Rad2Deg;
    }

    /// <summary>Spherical interpolation with t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion aA, Quaternion aB, float aT) =>
        Quaternion.Slerp(aA, aB, Math.Clamp(aT, 0f, 1f));

    public static Quaternion AngleAxis(float aDegrees, Vector3 aAxis) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(aAxis), aDegrees * Deg2Rad);

    static float Repeat360(float aDegrees)
    {
        var r = aDegrees % 360f;
        if (r < 0f)
        {
            r += 360f;
        }
        return r >= 360f ? 0f : r;
    }
}
