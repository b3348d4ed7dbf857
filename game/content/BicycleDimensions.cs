using System.Numerics;

namespace Velmora.Content;

/// <summary>
/// Where the bicycle's parts sit, in the bicycle's own space: the pivot at axle height midway
/// between the axles, +Z forward, +X right. The bicycle template builds the bicycle from these, and
/// the racer template puts the rider's hips, hands and feet on the same points, so the two agree.
/// </summary>
public static class BicycleDimensions
{
    public const float WheelRadius = 0.34f;
    public const float HalfWheelbase = 0.52f;

    /// <summary>The bottom bracket: the crank axle the pedals turn about, and the drivetrain's origin.</summary>
    public static readonly Vector3 Bracket = new(0f, 0.02f, -0.08f);

    /// <summary>The head tube's top: the steering axis, and the handlebar's and the fork's origin.</summary>
    public static readonly Vector3 HeadTop = new(0f, 0.66f, 0.38f);

    /// <summary>The seat tube's top, where the seat post rises from.</summary>
    public static readonly Vector3 SeatTop = new(0f, 0.62f, -0.22f);

    public const float CrankRadius = 0.17f;

    /// <summary>How far out from the centre line each pedal turns, along the crank axle.</summary>
    public const float PedalSpread = 0.13f;

    /// <summary>The right grip in the handlebar's space; the left one mirrors it.</summary>
    public static readonly Vector3 RightGrip = new(0.3f, 0.13f, 0f);

    /// <summary>The saddle's centre and size.</summary>
    public static readonly Vector3 Saddle = SeatTop + new Vector3(0f, 0.17f, -0.02f);
    public static readonly Vector3 SaddleSize = new(0.14f, 0.05f, 0.26f);

    /// <summary>Where the rider's hip joints sit: just above the saddle's top, a little behind its centre.</summary>
    public static readonly Vector3 Hips = Saddle + new Vector3(0f, SaddleSize.Y / 2f + 0.055f, -0.05f);

    /// <summary>The rest offsets of the pedals from the crank axle: straight out to each side.</summary>
    public static Vector3 PedalOffset(bool aLeft) => new(aLeft ? -PedalSpread : PedalSpread, 0f, 0f);

    /// <summary>A grip in the handlebar's space.</summary>
    public static Vector3 Grip(bool aLeft) => RightGrip with { X = aLeft ? -RightGrip.X : RightGrip.X };
}
