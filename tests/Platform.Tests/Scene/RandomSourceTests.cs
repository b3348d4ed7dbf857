/*
 * Checks that equal seeds give equal sequences and that values stay from 0 to 1, both ends
 * allowed.
 */
using Platform.Scene;

namespace Platform.Tests.Scene;

public sealed class RandomSourceTests
{
    [Fact]
    public void RandomValuesStayInTheClosedUnitRangeAndRepeatWithASeed()
    {
        var a = new RandomSource(5);
        var b = new RandomSource(5);
        for (var i = 0; i < 1000; i++)
        {
            var value = a.Value;
            Assert.InRange(value, 0f, 1f);
            Assert.Equal(value, b.Value);
        }
        // An empty span returns its bound.
        Assert.Equal(3, a.Range(3, 3));
    }
}
