/*
 * Checks angle wrapping, interpolation and measurement, comparing to four decimals because of
 * float rounding.
 */
using System.Numerics;
using Tolvane.Utils;

namespace Tolvane.Tests.Services.Utils;

public sealed class TolAngleTests
{
    /// <summary>
    /// Whole turns are removed: 190 - 360 = -170, and 540 - 360 = 180, which stays positive.
    /// </summary>
    [Theory]
    [InlineData(190f, -170f)]
    [InlineData(-190f, 170f)]
    [InlineData(540f, 180f)]
    [InlineData(-720f, 0f)]
    [InlineData(45f, 45f)]
    public void NormalizeWrapsToHalfTurns(float aAngle, float aExpected)
    {
        Assert.Equal(aExpected, TolAngle.Normalize(aAngle), 4);
    }

    /// <summary>
    /// From 170 to -170 the short way is +20 degrees, so halfway is 180, not 0.
    /// </summary>
    [Theory]
    [InlineData(170f, -170f, 0.5f, 180f)]
    [InlineData(-170f, 170f, 0.25f, -175f)]
    [InlineData(10f, 20f, 0.5f, 15f)]
    public void LerpDegTakesTheShortWayRound(float aFrom, float aTo, float aT, float aExpected)
    {
        Assert.Equal(aExpected, TolAngle.LerpDeg(aFrom, aTo, aT), 4);
    }

    [Fact]
    public void AnglesBetweenPoints()
    {
        Assert.Equal(45f, TolAngle.BetweenDeg(new Vector2(1, 1), new Vector2(2, 2)), 4);
        Assert.Equal(MathF.PI, TolAngle.BetweenRad(new Vector2(-1, 0)), 4);
    }
}
