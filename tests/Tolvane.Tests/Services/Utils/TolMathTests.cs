using System.Numerics;
using Tolvane.Extensions;
using Tolvane.Utils;

namespace Tolvane.Tests.Services.Utils;

public sealed class TolMathTests
{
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

    [Fact]
    public void RangeChecksAndTrims()
    {
        Assert.False(TolMath.InRange(1f, 1f, 2f));
        Assert.True(TolMath.InRange(1.5f, 1f, 2f));
        Assert.Equal(3f, TolMath.TrimToRange(5f, 0f, 3f));
        Assert.Equal(0f, TolMath.TrimToRange(-1f, 0f, 3f));
        Assert.Equal(1f, TolMath.TrimToRange(2f, 5f, 1f));
        Assert.True(TolMath.Equal(1f, 1.05f, 0.05f));
        Assert.False(TolMath.Equal(1f, 1.2f, 0.1f));
    }

    [Fact]
    public void LerpAndRemapAreNotClamped()
    {
        Assert.Equal(30f, TolMath.Remap(2f, 0f, 1f, 10f, 20f));
        Assert.Equal(-5f, TolMath.Lerp(0f, 10f, -0.5f));
        Assert.Equal(new Vector2(2f, 4f), TolMath.Lerp(Vector2.Zero, new Vector2(1f, 2f), 2f));
        Assert.Equal(5f, TolMath.Distance(new Vector2(3f, 4f)));
        Assert.Equal(5f, TolMath.Distance(new Vector2(1f, 1f), new Vector2(4f, 5f)));
    }

    [Fact]
    public void FpsCounterSmoothsTowardsTheFrameTime()
    {
        var counter = new TolFpsCounter();

        counter.Update(0.02f);
        Assert.Equal(500f, counter.Fps, 2);
        Assert.Equal(2f, counter.Ms, 4);
        for (var i = 0; i < 300; i++)
        {
            counter.Update(0.02f);
        }

        Assert.Equal(50f, counter.Fps, 2);
        Assert.Equal("20.0", counter.MsStr.Replace(',', '.'));
    }

    public enum Sample
    {
        Zero,
        One,
        Two = 5,
    }

    [Theory]
    [InlineData("Two", Sample.Two)]
    [InlineData("two", Sample.One)]
    [InlineData("5", Sample.One)]
    [InlineData(" Zero", Sample.One)]
    public void EnumParseTakesExactNamesOnly(string aText, Sample aExpected)
    {
        Assert.Equal(aExpected, TolEnum.Parse(aText, Sample.One));
    }

    [Fact]
    public void EnumNamesInValueOrder()
    {
        Assert.Equal(new[] { "Zero", "One", "Two" }, TolEnum.GetStringValues<Sample>());
    }

    [Fact]
    public void PopFirstTakesTheHeadOrDefault()
    {
        var list = new List<string> { "a", "b" };
        var empty = new List<string>();

        Assert.Equal("a", list.PopFirst());
        Assert.Equal(new[] { "b" }, list);
        Assert.Null(empty.PopFirst());
        Assert.Empty(empty);
    }
}
