/*
 * Holds Rotations.Euler and Rotations.PitchOf to longer routes to the same numbers: a product of
 * three axis-angle quaternions, and the X of ToEuler. Results are compared as raw bits, without a
 * tolerance.
 */
using System.Numerics;
using Platform.Maths;

namespace Platform.Tests.Maths;

/// <summary>
/// The shortcuts in the Euler helpers must give what the full working gives to the bit: a ride
/// replays only if every step computes the same numbers.
/// </summary>
public sealed class RotationsTests
{
    /// <summary>
    /// Mixes both zeros, tiny values, quarter and half turns and angles beyond a full turn, where a
    /// shortcut is likeliest to differ. Used on three axes, the 14 values give 2744 cases.
    /// </summary>
    static readonly float[] Angles = [0f, -0f, 1e-30f, -1e-7f, 0.5f, -12.25f, 90f, -90f, 179.99f, 180f, 270f, 359.9f, 720f, -1234.5f];

    [Fact]
    public void EulerIsTheProductOfItsThreeTurns()
    {
        foreach (var x in Angles)
        {
            foreach (var y in Angles)
            {
                foreach (var z in Angles)
                {
                    // The right-hand factor turns first: Z, then X, then Y. Another order or
                    // grouping could change the last bits.
                    var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Rotations.Deg2Rad) *
                                   Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Rotations.Deg2Rad) *
                                   Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Rotations.Deg2Rad);
                    AssertSameBits(expected, Rotations.Euler(x, y, z), $"({x}, {y}, {z})");
                }
            }
        }
    }

    [Fact]
    public void PitchOfIsToEulersX()
    {
        var random = new Random(5);
        var rotations = new List<Quaternion>();
        foreach (var x in Angles)
        {
            // Straight up and down and just short of it, where the pitch is pinned to ±90°.
            rotations.Add(Rotations.Euler(x, 30f, 10f));
            // For x = 0.5 this gives a pitch of 89.9995°; negative x goes just past 90°.
            rotations.Add(Rotations.Euler(90f - x * 1e-3f, x, -x));
        }
        for (var i = 0; i < 2000; i++)
        {
            // These are not normalised, so both methods must also agree away from unit length. The
            // fixed seed repeats the same 2000 on every run.
            rotations.Add(new Quaternion((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f,
                (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f));
        }
        foreach (var rotation in rotations)
        {
            Assert.Equal(BitConverter.SingleToInt32Bits(Rotations.ToEuler(rotation).X), BitConverter.SingleToInt32Bits(Rotations.PitchOf(rotation)));
        }
    }

    static void AssertSameBits(Quaternion aExpected, Quaternion aActual, string aCase)
    {
        var expected = new[] { aExpected.X, aExpected.Y, aExpected.Z, aExpected.W };
        var actual = new[] { aActual.X, aActual.Y, aActual.Z, aActual.W };
        for (var i = 0; i < 4; i++)
        {
            // Comparing floats with == would let 0 pass for -0 and fail on equal NaNs.
            Assert.True(BitConverter.SingleToInt32Bits(expected[i]) == BitConverter.SingleToInt32Bits(actual[i]), $"{aCase}: component {i} is {actual[i]}, not {expected[i]}");
        }
    }
}
