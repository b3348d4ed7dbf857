/*
 * Checks curve evaluation at keys, between them, beyond both ends and without any keys.
 */
using Platform.Maths;

namespace Platform.Tests.Maths;

public sealed class CurveTests
{
    [Fact]
    public void CurvesHoldEndValuesAndPassThroughKeys()
    {
        // Keys are given out of time order; -5 must still find the one at time 0.
        var curve = new Curve(new CurveKey(1f, 10f), new CurveKey(0f, 0f, 0f, 0f), new CurveKey(2f, 4f));
        Assert.Equal(0f, curve.Evaluate(-5f));
        Assert.Equal(4f, curve.Evaluate(9f));
        Assert.Equal(10f, curve.Evaluate(1f), 4);
        var linear = Curve.Linear(0f, 0f, 10f, 20f);
        Assert.Equal(5f, linear.Evaluate(2.5f), 3);
        Assert.Equal(0f, new Curve().Evaluate(3f));
    }
}
