using Raylib_cs;
using Velmora.Desktop.Window;

namespace Velmora.Desktop.Tests;

public sealed class NativeBindingsTests
{
    [Fact]
    public void AFunctionsFirstCallAllocatesNothingOnceBound()
    {
        Assert.InRange(NativeBindings.BindAll(), 500, int.MaxValue);
        // Nothing else in the tests calls these two: unbound, each first call allocated on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Raylib.SetRandomSeed(7);
        var roll = Raylib.GetRandomValue(1, 6);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.InRange(roll, 1, 6);
    }
}
