using System.Numerics;
using Platform.Maths;

namespace Platform.Tests.Maths;

public sealed class MathXTests
{
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngleWraps(float aFrom, float aTo, float aExpected) => Assert.Equal(aExpected, MathX.DeltaAngle(aFrom, aTo), 3);

    [Theory]
    // A quarter turn halved, with the length half-way too.
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 0.5f, 0.70711f, 0.70711f, 0f)]
    [InlineData(2f, 0f, 0f, 0f, 4f, 0f, 0.5f, 2.12132f, 2.12132f, 0f)]
    // Same direction: only the length moves.
    [InlineData(1f, 0f, 0f, 3f, 0f, 0f, 0.5f, 2f, 0f, 0f)]
    // Opposite directions turn about an axis perpendicular to both (+Z here, so through +Y).
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 0.5f, 0f, 1f, 0f)]
    // A zero vector has no direction to turn: it lerps.
    [InlineData(0f, 0f, 0f, 0f, 2f, 0f, 0.5f, 0f, 1f, 0f)]
    // t is clamped to [0, 1], and NaN counts as 0.
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 2f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, -1f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, float.NaN, 1f, 0f, 0f)]
    public void SlerpTurnsTheDirectionAndMovesTheLength(float aFromX, float aFromY, float aFromZ, float aToX, float aToY, float aToZ,
        float aT, float aX, float aY, float aZ)
    {
        var result = MathX.Slerp(new Vector3(aFromX, aFromY, aFromZ), new Vector3(aToX, aToY, aToZ), aT);
        Assert.True(Vector3.Distance(new Vector3(aX, aY, aZ), result) < 1e-4f, $"got {result}");
    }
}
