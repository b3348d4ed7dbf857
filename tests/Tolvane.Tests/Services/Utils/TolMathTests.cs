/*
 * Pins the edge behaviour of the float and vector helpers: open or closed bounds, reversed limits
 * and extrapolation.
 */
using System.Numerics;
using Tolvane.Utils;

namespace Tolvane.Tests.Services.Utils;

public sealed class TolMathTests
{
    [Fact]
    public void RangeChecksAndTrims()
    {
        // The lower bound is outside the range.
        Assert.False(TolMath.InRange(1f, 1f, 2f));
        Assert.True(TolMath.InRange(1.5f, 1f, 2f));
        Assert.Equal(3f, TolMath.TrimToRange(5f, 0f, 3f));
        Assert.Equal(0f, TolMath.TrimToRange(-1f, 0f, 3f));
        // With the limits reversed (5 to 1), the upper one wins.
        Assert.Equal(1f, TolMath.TrimToRange(2f, 5f, 1f));
        Assert.True(TolMath.Equal(1f, 1.05f, 0.05f));
        Assert.False(TolMath.Equal(1f, 1.2f, 0.1f));
    }

    [Fact]
    public void LerpAndRemapAreNotClamped()
    {
        // 2 lies one whole range past the end, so 10 + 2 * 10 = 30.
        Assert.Equal(30f, TolMath.Remap(2f, 0f, 1f, 10f, 20f));
        Assert.Equal(-5f, TolMath.Lerp(0f, 10f, -0.5f));
        Assert.Equal(new Vector2(2f, 4f), TolMath.Lerp(Vector2.Zero, new Vector2(1f, 2f), 2f));
        Assert.Equal(5f, TolMath.Distance(new Vector2(3f, 4f)));
        Assert.Equal(5f, TolMath.Distance(new Vector2(1f, 1f), new Vector2(4f, 5f)));
    }
}
