/*
 * Checks the distribution and the bounds of the static random ranges, which draw from the
 * generator of the engine the base class creates.
 */
using System.Numerics;
using Tolvane.Utils;

namespace Tolvane.Tests.Services.Utils;

public sealed class TolRandomTests : ServiceStateTest
{
    [Fact]
    public void IntRangeReachesBothBoundsHalfAsOftenAsInnerValues()
    {
        // A fixed seed makes the counts repeatable, so the tolerance cannot fail by chance.
        _engine.Random.Reseed(7);
        var counts = new int[4];
        const int Samples = 60_000;

        for (var i = 0; i < Samples; i++)
        {
            counts[TolRandom.Range(0, 3)]++;
        }

        // Spread over a width of 3, an end value owns half a unit: 0.5 / 3 = 1/6.
        Assert.Equal(1 / 6.0, counts[0] / (double)Samples, 0.01);
        Assert.Equal(1 / 3.0, counts[1] / (double)Samples, 0.01);
        Assert.Equal(1 / 3.0, counts[2] / (double)Samples, 0.01);
        Assert.Equal(1 / 6.0, counts[3] / (double)Samples, 0.01);
    }

    [Fact]
    public void RangesStayInsideTheirBounds()
    {
        for (var i = 0; i < 1000; i++)
        {
            Assert.Equal(5, TolRandom.Range(5, 5));
            Assert.InRange(TolRandom.Range(-2, 2), -2, 2);
            Assert.InRange(TolRandom.Range(2f, 3f), 2f, 3f);
            Assert.InRange(TolRandom.Range(new Vector2(-1f, 1f)), -1f, 1f);
        }
    }
}
