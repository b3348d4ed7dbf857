/*
 * Rides the control rig's bicycle for two seconds and compares the monitor's text with the speed
 * the control holds at the end. The static monitor is reset before and after, because a leftover
 * watch would add a line to that text.
 */
using System.Globalization;
using Velmora.Tests.Control;

namespace Velmora.Tests.Diagnostics;

[Collection(GameState.Name)]
public sealed class SpeedWatchTests : IDisposable
{
    readonly ControlRig _rig;

    public SpeedWatchTests()
    {
        FpsMonitor.ResetForTests();
        _rig = new ControlRig();
    }

    public void Dispose()
    {
        _rig.Dispose();
        FpsMonitor.ResetForTests();
    }

    [Fact]
    public void Every_frame_the_bicycle_control_publishes_its_speed_with_two_decimals()
    {
        _rig.control.accelerationInput = 1f;
        _rig.Run(2f);
        var expected = "Speed: " + _rig.control.bicycleSpeed.ToString("0.00", CultureInfo.InvariantCulture);
        Assert.Equal(expected, FpsMonitor.ValuesText());
        // Rules out a pass on "Speed: 0.00" from a bicycle that never moved.
        Assert.True(_rig.control.bicycleSpeed > 1f);
    }
}
