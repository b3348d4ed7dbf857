/*
 * Checks that the frame counter eases its averaged time towards the measured one and derives the
 * rate from it.
 */
using Tolvane.Utils;

namespace Tolvane.Tests.Services.Utils;

public sealed class TolFpsCounterTests
{
    [Fact]
    public void FpsCounterSmoothsTowardsTheFrameTime()
    {
        var counter = new TolFpsCounter();

        // From zero, one 20 ms frame moves Ms a tenth of the way, to 2; 1000 / 2 gives 500.
        counter.Update(0.02f);
        Assert.Equal(500f, counter.Fps, 2);
        Assert.Equal(2f, counter.Ms, 4);
        for (var i = 0; i < 300; i++)
        {
            counter.Update(0.02f);
        }

        Assert.Equal(50f, counter.Fps, 2);
        Assert.Equal("20.0", counter.MsStr.Replace(',', '.'));
        Assert.Equal("50.0", counter.FpsStr.Replace(',', '.'));
    }
}
